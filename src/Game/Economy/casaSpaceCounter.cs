using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

/// <summary>
/// Free places of one house or factory, shown on a swinging label above it; evens out buildings that went
/// below zero, and kills the people counted inside when a rocket or an asteroid destroys the building.
/// </summary>
public class casaSpaceCounter : Component
{
    public int Spaces = 5;
    public int maxSpaces = 5;
    public GameObject? allManager;
    public GameObject? canvas;
    public Text? textSpaces;
    public GameObject[] FabricaPL2 = Array.Empty<GameObject>();
    public GameObject[] CasasPL2 = Array.Empty<GameObject>();
    public GameObject[] FabricaPL1 = Array.Empty<GameObject>();
    public GameObject[] CasasPL1 = Array.Empty<GameObject>();
    public bool returnRot;
    public bool canKill;
    public bool isSingle;

    private const float SwingSeconds = 3f;
    private static readonly Quaternion SwingOut = Rotation.Euler(45f, 180f, 0f);
    private static readonly Quaternion SwingBack = Rotation.Euler(-45f, 0f, 0f);

    private double _swingElapsed;

    protected override void OnCopied() => _swingElapsed = 0;

    protected override void OnEnable() => canKill = true;

    protected override void Start()
    {
        allManager = World.Find("AllManager");
        var counter = allManager?.GetComponent<Counter>();
        if (counter != null && counter.isSingle) isSingle = true;
        Spaces = 5;
        returnRot = true;
    }

    protected override void Update()
    {
        var buildings = BuildingSearch.Of(World);
        FabricaPL2 = buildings.FabricaRed;
        CasasPL2 = buildings.Casas;
        FabricaPL1 = buildings.FabricaBlue;
        CasasPL1 = buildings.CasasBlue;

        if (Transform.LocalScale != Vector3.One) Transform.LocalScale = Vector3.One;
        LabelText.Set(textSpaces, Spaces);
        Swing();
        EvenOut();
    }

    // The label glides toward one pose and turns round 3 s after it set off, so it keeps rocking. This is
    // what a 3 s tween restarted every frame shows (the newest tween wins each frame, and the first one
    // ends the phase), without thousands of live tweens, or their pile-up while the game is paused.
    private void Swing()
    {
        if (canvas == null) return;
        float dt = DeltaTime;
        var t = canvas.Transform;
        float p = Eases.Evaluate(Ease.OutSine, MathF.Min(1f, dt / SwingSeconds));
        t.LocalRotation = Quaternion.Slerp(t.LocalRotation, returnRot ? SwingOut : SwingBack, p);
        _swingElapsed += dt;
        if (_swingElapsed < SwingSeconds - 1e-6)
            return;
        returnRot = !returnRot;
        _swingElapsed = 0;
    }

    private void EvenOut()
    {
        if (Spaces >= 0) return;
        var kind = Tag switch
        {
            "Casas" => CasasPL2,
            "CasasBlue" => CasasPL1,
            "FabricaBlue" => FabricaPL1,
            "FabricaRed" => FabricaPL2,
            _ => null,
        };
        if (kind == null) return;
        var other = TaggedObjects.RandomEntry(World, kind)?.GetComponent<casaSpaceCounter>();
        if (other == null) return;
        Spaces++;
        other.Spaces--;
    }

    public void DiePeople()
    {
        if (!canKill) return;
        canKill = false;

        string kind = Tag;
        // Untagged, no search for buildings finds it while it waits for removal.
        Tag = "Untagged";
        int k = maxSpaces - Spaces;
        maxSpaces = k;
        World.Log.Write(k.ToString());

        var all = allManager ?? World.Find("AllManager");
        var post = all?.GetComponent<PeoplePostLife>();
        var jobs = all?.GetComponent<OficiosManager>();
        var counter = all?.GetComponent<Counter>();
        var shop = all?.GetComponent<IdleManager>();
        // In a one-player battle the blue buildings belong to the one-player managers, which keep their own counts.
        bool twoPlayerBlue = !isSingle;

        switch (kind)
        {
            case "Casas":
                if (post != null) { post.PRHouseRed -= k; post.StartReproduceRedTime += 0.05f * k; }
                if (jobs != null) jobs._personasCasas2 -= k;
                if (counter != null) counter.PersonasPL2 -= k;
                if (shop != null) shop.Pl2Houses--;
                break;
            case "CasasBlue":
                if (twoPlayerBlue && post != null) { post.PRHouseBlue -= k; post.StartReproduceBlueTime += 0.05f * k; }
                if (twoPlayerBlue && jobs != null) jobs._personasCasas1 -= k;
                if (counter != null) counter.PersonasPL1 -= k;
                if (twoPlayerBlue && shop != null) shop.Pl1Houses--;
                break;
            case "FabricaBlue":
                if (twoPlayerBlue && post != null) { post.PRFabricBlue -= k; post.StartMetalBlueTime += 0.05f * k; }
                if (twoPlayerBlue && jobs != null) jobs._personasFabrica1 -= k;
                if (counter != null) counter.PersonasPL1 -= k;
                if (twoPlayerBlue && shop != null) shop.Pl1Fabric--;
                break;
            case "FabricaRed":
                if (post != null) { post.PRFabricRed -= k; post.StartMetalRedTime += 0.05f * k; }
                if (jobs != null) jobs._personasFabrica2 -= k;
                if (counter != null) counter.PersonasPL2 -= k;
                if (shop != null) shop.Pl2Fabric--;
                break;
        }
        Destroy(GameObject);
    }
}
