using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

/// <summary>
/// The person figures of a battle, made in advance and reused: births and job changes switch figures
/// on and off instead of creating objects during play. A figure is in the pool exactly when it is inactive.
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
            for (int i = 0; i < amount; i++)
            {
                var figure = World.Instantiate(peopleTemplate, Transform);
                figure.SetActive(false);
                peopleList.Add(figure);
            }
        }
        finally
        {
            peopleTemplate.SetActive(wasActive);
        }
    }

    public GameObject? RequestPeople(bool Isblue, string Reason)
    {
        GameObject? figure = null;
        for (int i = 0; i < peopleList.Count; i++)
        {
            var candidate = peopleList[i];
            if (candidate.IsAlive() && !candidate.ActiveSelf)
            {
                figure = candidate;
                break;
            }
        }
        if (figure == null)
        {
            int before = peopleList.Count;
            AddPeopleToPool(1);
            if (peopleList.Count == before) return null;
            figure = peopleList[^1];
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
