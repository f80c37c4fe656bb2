using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

public class IdleManager : Component
{
    public AudioManager? audManager;
    public GameObject? pl1planet;
    public GameObject? pl2planet;
    public GameObject? fabricRed;
    public GameObject? fabricBlue;
    public GameObject? Launcher;
    public HealthBar? healthBarPl1;
    public HealthBar? healthBarPl2;
    public Image? computerPl1;
    public Image? computerPl2;
    public Sprite? AlertComputer;
    public Sprite? NormalComputer;
    public GameObject[] casasRed = Array.Empty<GameObject>();
    public GameObject[] casasBlue = Array.Empty<GameObject>();
    public GameObject[] ShieldPL1 = Array.Empty<GameObject>();
    public GameObject[] ShieldPL2 = Array.Empty<GameObject>();
    public int Pl1Houses;
    public int Pl1Fabric;
    public int Pl1Shields;
    public int PL1Launcher;
    public int Pl2Houses;
    public int Pl2Fabric;
    public int Pl2Shields;
    public int PL2Launcher;
    public int PL1LifeUpgrade;
    public int PL2LifeUpgrade;
    public int PL1ShieldUpgrade;
    public int PL2ShieldUpgrade;
    public int PL1ShedUpgrade;
    public int PL2ShedUpgrade;
    public AllManager? allManager;
    public Text? TextHealPl1;
    public Text? TextHealPl2;
    public Text? LvlLifePl1;
    public Text? LvlLifePl2;
    public Text? LvlShieldPl1;
    public Text? LvlShieldPl2;
    public Text? LvlShedPl1;
    public Text? LvlShedPl2;
    public Text[] TextmaxLifePricePL1 = Array.Empty<Text>();
    public Text[] TextmaxLifePricePL2 = Array.Empty<Text>();
    public Text[] TextlifeShieldPricePL1 = Array.Empty<Text>();
    public Text[] TextlifeShieldPricePL2 = Array.Empty<Text>();
    public Text[] TextmoreShedPricePL1 = Array.Empty<Text>();
    public Text[] TextmoreShedPricePL2 = Array.Empty<Text>();
    public Text? HousesPL1;
    public Text? HousesPL2;
    public Text? FabricsPL1;
    public Text? FabricsPL2;
    public float toHeal1;
    public float toHeal2;
    public float PriceHealth1;
    public float PriceHealth2;
    public HealthManager? healthManager;
    public List<GameObject> DisabledShields = new();
    public Materials? MaterialsPl1;
    public Materials? MaterialsPl2;
    public bool canPl1;
    public bool canPl2;
    public bool canHousePl1;
    public bool canFabricPl1;
    public bool canShieldPl1;
    public bool canHousePl2;
    public bool canFabricPl2;
    public bool canShieldPl2;
    public bool canLauncherPL1;
    public bool canLauncherPL2;
    public bool canHealPl1;
    public bool canHealPl2;
    public bool canUpLifePl1;
    public bool canUpLifePl2;
    public bool canUpShieldPl1;
    public bool canUpShieldPl2;
    public bool canUpShedPl1;
    public bool canUpShedPl2;

    public void BuyTouchPl1()
    {
    }

    public void BuyTouchPl2()
    {
    }

    public void buyautopl1()
    {
    }

    public void buyautopl2()
    {
    }

    public void BuyShieldPl1()
    {
    }

    public void BuyShieldPl2()
    {
    }

    public void BuyLauncherPl1()
    {
    }

    public void BuyLauncherPl2()
    {
    }

    public void HealPl1()
    {
    }

    public void HealPl2()
    {
    }

    public void UpgradeMaxLifePl1()
    {
    }

    public void UpgradeShieldPL1()
    {
    }

    public void UpgradeShedPL1()
    {
    }

    public void UpgradeMaxLifePl2()
    {
    }

    public void UpgradeShieldPL2()
    {
    }

    public void UpgradeShedPL2()
    {
    }
}
