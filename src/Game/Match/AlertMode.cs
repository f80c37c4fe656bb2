using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

public class AlertMode : Component
{
    public Camera? PL1;
    public Camera? PL2;
    public GameObject[] Asteroids = Array.Empty<GameObject>();
    public GameObject? LaunchButtonPL1;
    public GameObject? MenuButtonPL1;
    public GameObject? ButtonInfoPL1;
    public GameObject? BackPackOpenPL1;
    public GameObject? LaunchButtonPL2;
    public GameObject? MenuButtonPL2;
    public GameObject? ButtonInfoPL2;
    public GameObject? BackPackOpenPL2;
    public GameObject? MenuPl1;
    public GameObject? InfoPL1;
    public GameObject? MaterialsPL1;
    public GameObject? MenuPl2;
    public GameObject? InfoPL2;
    public GameObject? MaterialsPL2;
    public Color Grey;
    public Color Normal;
    public Color Red;
    public Color NormalSpace;
    public bool canClearAlertMode;
    public bool isTUT;
    public bool isSingle;
    public float beforeFovPL1;
    public float beforeFovPL2;
    public AudioMixer? musicMixer;
    public int targetFOV;

    public void StartAlert(string attack)
    {
    }

    public void EndAlert(string attack)
    {
    }
}
