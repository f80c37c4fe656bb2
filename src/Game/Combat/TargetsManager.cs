using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

public class TargetsManager : Component
{
    public GameObject? _language;
    public Camera? PL1;
    public Camera? PL2;
    public Camera? PL1BluePrint;
    public Camera? PL2BluePrint;
    public GameObject? pl1planet;
    public GameObject? pl2planet;
    public GameObject? targetTemplate;
    public GameObject? cancelPL1;
    public GameObject? cancelPL2;
    public GameObject? attackPL1;
    public GameObject? attackPL2;
    public GameObject? targetsLeftPL1;
    public GameObject? targetsLeftPL2;
    public GameObject? arrowsPL1;
    public GameObject? arrowsPL2;
    public List<GameObject> PL1UI = new();
    public List<GameObject> PL2UI = new();
    public List<GameObject> PL1UIDisable = new();
    public List<GameObject> PL2UIDisable = new();
    public warningLineController? warningLine;
    public int layerMaskInclude;
    public bool BlueAttack;
    public bool RedAttack;
    public bool canLaunchPl1;
    public bool canLaunchPl2;
    public bool imInTransitionPl1;
    public bool imInTransitionPl2;
    public bool canPositionPl1;
    public bool canPositionPl2;
    public int layerMaskIgnore;
    public Camera? rayPL1;
    public Camera? rayPL2;
    public int rocketsPL1;
    public int rocketsPL2;
    public int preparedPL1;
    public int preparedPL2;
    public int toLaunchPl1;
    public int toLaunchPl2;
    public int cameraPosPL1;
    public int cameraPosPL2;
    public List<GameObject> LaunchersPL1 = new();
    public List<GameObject> LaunchersPL2 = new();
    public List<GameObject> targetsPL1 = new();
    public List<GameObject> targetsPL2 = new();
    public int Attackers;

    public void Attack(string Planet)
    {
    }

    public void Launch(string Planet)
    {
    }

    public void CancelPL1(int intentions)
    {
    }

    public void CancelPL2(int intentions)
    {
    }

    public void CancelPL1duringTransition()
    {
    }

    public void CancelPL2duringTransition()
    {
    }

    public void left(bool isPL1)
    {
    }

    public void right(bool isPL1)
    {
    }

    public void CameraPL1()
    {
    }

    public void CameraPL2()
    {
    }

    public void changeCamPL1()
    {
    }

    public void changeCamPL2()
    {
    }
}
