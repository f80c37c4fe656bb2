using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

public class Shield : Component
{
    public GameObject? _AllManager;
    public Animator? Animation;
    public int actualLife;
    public int DamageCounter;
    public int DamageHowMuchCan;
    public bool IsSingle;
}
