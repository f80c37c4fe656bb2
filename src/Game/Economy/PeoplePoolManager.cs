using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Economy;

/// <summary>
/// The person figures of a battle, made in advance and reused: births and job changes switch figures
/// on and off instead of creating objects during play. A figure is in the pool exactly when it is inactive.
/// Switched-off figures queue up as they are switched off, so handing one out never searches the pool.
/// </summary>
public class PeoplePoolManager : Component
{
    private const string InstanceKey = "PeoplePoolManager.instance";

    public GameObject? peopleTemplate;
    public GameObject? planetBlue;
    public GameObject? planetRed;
    public int poolSize = 500;
    public List<GameObject> peopleList = new();
    public GameObject? allManager;

    // Figures switched off since they were last handed out, oldest first; an entry switched back on or removed
    // meanwhile is skipped when its turn comes. Each figure is queued at most once.
    private readonly Queue<GameObject> _free = new();
    private readonly HashSet<GameObject> _queued = new();
    private Action<GameObject>? _takeBack;

    /// <summary>The pool in use in this world, or null.</summary>
    public static PeoplePoolManager? Instance(World world)
    {
        var pool = world.Statics.TryGetValue(InstanceKey, out var value) ? value as PeoplePoolManager : null;
        return pool.IsAlive() ? pool : null;
    }

    protected override void Awake()
    {
        if (Instance(World) != null)
        {
            Destroy(this);
            return;
        }
        World.Statics[InstanceKey] = this;
        AddPeopleToPool(poolSize);
    }

    protected override void OnDestroy()
    {
        if (World.Statics.TryGetValue(InstanceKey, out var value) && ReferenceEquals(value, this))
            World.Statics.Remove(InstanceKey);
    }

    public void AddPeopleToPool(int amount)
    {
        if (peopleTemplate == null) return;
        // Copies of an inactive template never wake up until they are handed out.
        bool wasActive = peopleTemplate.ActiveSelf;
        peopleTemplate.SetActive(false);
        try
        {
            _takeBack ??= TakeBack;
            for (int i = 0; i < amount; i++)
            {
                var figure = World.Instantiate(peopleTemplate, Transform);
                figure.SetActive(false);
                figure.SwitchedOff += _takeBack;
                peopleList.Add(figure);
                TakeBack(figure);
            }
        }
        finally
        {
            peopleTemplate.SetActive(wasActive);
        }
    }

    private void TakeBack(GameObject figure)
    {
        if (_queued.Add(figure)) _free.Enqueue(figure);
    }

    /// <summary>The planet of that colour, when it has one and it was removed (its people have nowhere to be).</summary>
    internal bool PlanetGone(bool blue)
    {
        var planet = blue ? planetBlue : planetRed;
        return planet != null && !planet.IsAlive();
    }

    private GameObject? NextFree()
    {
        while (_free.Count > 0)
        {
            var candidate = _free.Dequeue();
            _queued.Remove(candidate);
            if (candidate.IsAlive() && !candidate.ActiveSelf) return candidate;
        }
        return null;
    }

    public GameObject? RequestPeople(bool Isblue, string Reason)
    {
        // Nobody is placed on a planet that is gone.
        if (PlanetGone(Isblue)) return null;
        var figure = NextFree();
        if (figure == null)
        {
            int before = peopleList.Count;
            AddPeopleToPool(1);
            if (peopleList.Count == before) return null;
            figure = NextFree();
            if (figure == null) return null;
        }

        var planet = Isblue ? planetBlue : planetRed;
        if (planet != null) figure.Transform.SetParent(planet.Transform, keepWorld: true);
        figure.SetActive(true);
        figure.GetComponent<people>()?.StartReason(Reason);
        return figure;
    }

    public void plusOnePoeple(int HowMany)
    {
        var jobs = allManager?.GetComponent<OficiosManager>();
        var counter = allManager?.GetComponent<Counter>();
        for (int i = 0; i < HowMany; i++)
        {
            if (jobs != null) jobs._personasLibres1++;
            if (counter != null) counter.PersonasPL1++;
            RequestPeople(true, "New");
        }
    }
}
