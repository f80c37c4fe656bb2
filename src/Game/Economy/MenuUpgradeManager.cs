using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

public class MenuUpgradeManager : Component
{
    public GameObject? AllManager;
    public GameObject? SelectedMenu;
    public GameObject? Construction;
    public GameObject? Management;
    public GameObject? UpgradeMenu;
    public GameObject? _menu;
    public GameObject? House;
    public GameObject? Fabric;
    public GameObject? Shield;
    public GameObject? Launcher;
    public GameObject? Heal;
    public GameObject[] MenuButtons = Array.Empty<GameObject>();
    public GameObject[] DarkerButtons = Array.Empty<GameObject>();
    public GameObject[] BackVoxel = Array.Empty<GameObject>();
    public float destination = 50;
    public Color green;
    public Color normal;
    public bool noTUT;
    public bool isSingle;

    public void Selected(int Selected)
    {
    }

    public void Close()
    {
    }
}
