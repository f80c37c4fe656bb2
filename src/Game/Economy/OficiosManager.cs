using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

public class OficiosManager : Component
{
    public GameObject? _language;
    public Text? Personaslibres1;
    public Text? PersonasRecojer1;
    public Text? PersonasCasas1;
    public Text? PersonasFabrica1;
    public Text? Personaslibres2;
    public Text? PersonasRecojer2;
    public Text? PersonasCasas2;
    public Text? PersonasFabrica2;
    public GameObject[] Personas1 = Array.Empty<GameObject>();
    public GameObject[] Personas2 = Array.Empty<GameObject>();
    public int _personasRecojer1;
    public int _personasLibres1;
    public int _personasCasas1;
    public int _personasFabrica1;
    public int _personasRecojer2;
    public int _personasLibres2;
    public int _personasCasas2;
    public int _personasFabrica2;
    public int casaBlue;
    public int casaRed;
    public int fabricRed;
    public int fabricBlue;
    public bool _MoreRecojerMantein;
    public bool _LessRecojerMantein;
    public bool _MoreCasasMantein;
    public bool _LessCasasMantein;
    public bool _MoreFabricaMantein;
    public bool _LessFabricaMantein;
    public float CoolDownRecoj;
    public float CoolDownTimerRecoj;
    public float CoolDownCasa;
    public float CoolDownTimerCasa;
    public float CoolDownTimerFabrica;
    public float CoolDownFabrica;
    public string language = "";
    public GameObject[] FabricaPL2 = Array.Empty<GameObject>();
    public GameObject[] CasasPL2 = Array.Empty<GameObject>();
    public GameObject[] FabricaPL1 = Array.Empty<GameObject>();
    public GameObject[] CasasPL1 = Array.Empty<GameObject>();
    public PeoplePostLife? ppLife;

    public void masPersonasRecogerMantein(bool MoreRecojerMantein)
    {
    }

    public void menosPersonasRecojer(bool LessRecojerMantein)
    {
    }

    public void masPersonasCasas(bool MoreCasasMantein)
    {
    }

    public void menosPersonasCasas(bool LessCasasMantein)
    {
    }

    public void masPersonasFabricas(bool MoreFabricasMantein)
    {
    }

    public void menosPersonasFabrica(bool LessFabricaMantein)
    {
    }
}
