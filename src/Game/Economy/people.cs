using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Economy;

/// <summary>A free person's figure: wanders over its planet until it takes a job or dies.</summary>
public class people : Component
{
    public float timerMoving;
    public float z;
    public float x;
    public float timerWait;
    public bool MovingTimeSelected;
    public bool isSingle;
    public GameObject? allManager;
    public GameObject[] CasasPL1 = Array.Empty<GameObject>();
    public GameObject[] FabricaPL1 = Array.Empty<GameObject>();
    public GameObject[] FabricaPL2 = Array.Empty<GameObject>();
    public GameObject[] CasasPL2 = Array.Empty<GameObject>();

    private bool _everActivated;
    private MeshRenderer? _body;
    private SpriteRenderer? _sprite;

    protected override void OnCopied()
    {
        _everActivated = false;
        _body = null;
        _sprite = null;
    }

    protected override void OnEnable()
    {
        FindRenderers();
        Paint();
        Transform.LocalPosition = Vector3.Zero;

        if (_everActivated) return;
        _everActivated = true;
        Paint();
        if (_body != null) _body.Visible = true;
        Transform.LocalRotation = World.Random.RotationUniform;
        timerWait = World.Random.Range(0.1f, 9.1f);
        MovingTimeSelected = true;
        x = 0;
        z = 0;
    }

    private void FindRenderers()
    {
        _body ??= GameObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (_sprite == null && Transform.ChildCount > 0)
            _sprite = Transform.GetChild(0).GameObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
    }

    private const float DotLift = 0.45f;

    private void Paint()
    {
        var colour = World.LooksRandom.ColorHsv(0f, 1f, 0f, 1f, 0f, 1f).WithAlpha(1f);
        if (_body != null) _body.Tint = colour;
        // The dot over the head is the same colour lifted toward white: a dark one would vanish against the ground.
        if (_sprite != null) _sprite.Color = Color.Lerp(colour, Color.White, DotLift).WithAlpha(1f);
    }

    public void StartReason(string Reason)
    {
        string parent = Transform.Parent?.GameObject.Name ?? "";
        switch (Reason)
        {
            case "New":
                MovingTimeSelected = true;
                if (parent == "PlanetBlue") Tag = "PersonasBlue";
                else if (parent == "PlanetRed") Tag = "PersonasRed";
                break;
            case "LeaveHouse":
                MovingTimeSelected = true;
                if (parent == "PlanetRed") CasasPL2 = LeaveBuilding("Casas", "PersonasRed");
                else if (parent == "PlanetBlue") CasasPL1 = LeaveBuilding("CasasBlue", "PersonasBlue");
                break;
            case "LeaveFabrica":
                MovingTimeSelected = true;
                if (parent == "PlanetRed") FabricaPL2 = LeaveBuilding("FabricaRed", "PersonasRed");
                else if (parent == "PlanetBlue") FabricaPL1 = LeaveBuilding("FabricaBlue", "PersonasBlue");
                break;
        }
    }

    /// <summary>Back out of a house or factory: free again, and a building of that kind gets the place back.</summary>
    private GameObject[] LeaveBuilding(string buildingTag, string freeTag)
    {
        var buildings = World.FindGameObjectsWithTag(buildingTag);
        Tag = freeTag;
        GivePlaceBack(buildings);
        return buildings;
    }

    // Any building of the kind gets the place; the buildings even themselves out later.
    // With no building of that kind left there is no place to give back.
    private void GivePlaceBack(GameObject[] buildings)
    {
        var building = TaggedObjects.RandomEntry(World, buildings);
        var counter = building?.GetComponent<casaSpaceCounter>();
        if (counter != null) counter.Spaces++;
    }

    protected override void Update()
    {
        float dt = DeltaTime;
        if (timerWait > 0) timerWait -= dt;
        else timerMoving -= dt;
        // Still standing. A wait that lands exactly on 0 counts as over, or the figure would stand for good.
        if (timerWait > 0) return;

        if (MovingTimeSelected)
        {
            timerMoving = World.Random.Range(5f, 9.1f);
            MovingTimeSelected = false;
            z = World.Random.Range(-5, 6);
            x = World.Random.Range(-5, 6);
        }

        if (timerMoving > 0)
        {
            // A figure whose two rates came out 0 stands still; no need to touch its transform.
            if (x != 0 || z != 0) Transform.Rotate(new Vector3(x * dt, 0f, z * dt));
            return;
        }

        MovingTimeSelected = true;
        timerWait = World.Random.Range(0.1f, 9.1f);
        x = 0;
        z = 0;
    }

    public void Die()
    {
        // A figure back in the pool is nobody; a second hit in the same frame must not count twice.
        if (!GameObject.ActiveInHierarchy) return;

        allManager = World.Find("AllManager");
        var counter = allManager?.GetComponent<Counter>();
        if (counter != null && counter.isSingle) isSingle = true;
        // In a one-player battle the blue planet's free people are counted by the one-player job manager.
        JobRules? jobs = isSingle && Transform.Parent?.GameObject.Name != "PlanetRed"
            ? allManager?.GetComponent<TUT_OficiosManager>() : allManager?.GetComponent<OficiosManager>();

        bool blue = Transform.Parent?.GameObject.Name != "PlanetRed";
        if (counter != null)
        {
            if (blue) counter.PersonasPL1--;
            else counter.PersonasPL2--;
        }
        if (jobs != null && jobs.TrySide(blue, out var side)) side.P.Free--;
        GameObject.SetActive(false);
    }
}
