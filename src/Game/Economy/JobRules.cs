using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

/// <summary>
/// The job rules, written once for any planet: the plus and minus buttons with hold-to-repeat, the guards, and
/// one job change with its figure, population queue and sound. The two-player and one-player job managers hand
/// over a planet's fields as a <see cref="JobSide"/>. Holds no public fields, so dumps show only the manager's own.
/// </summary>
public abstract class JobRules : Component
{
    /// <summary>Holding a button repeats after this long, then a little faster each time.</summary>
    internal const float RepeatDelay = 0.5f;
    private const float RepeatSpeedUp = 0.5f, FastestRepeat = 0.1f;

    /// <summary>Each house or factory has room for this many people.</summary>
    internal const int BuildingCapacity = 5;

    private static readonly Color FreeColour = new(3f, 1f, 1f, 1f);
    // A light red: pure red on the shop's navy reads at barely 2.3 : 1.
    private static readonly Color NobodyFreeColour = Color.Hex("#FF8A80");

    internal abstract bool TrySide(bool blue, out JobSide side);

    /// <summary>The population bookkeeping whose queues the job changes fill.</summary>
    internal abstract PopulationRules? Population { get; }

    internal void Press(bool blue, Job job, bool pressed)
    {
        if (!TrySide(blue, out var s)) return;
        s.Held(job) = pressed;
        s.Timer(job) = RepeatDelay;
        if (pressed)
        {
            if (!s.Held(JobSide.Opposite(job)) && Guard(ref s, job, repeating: false)) Step(ref s, job, sound: true);
        }
        else s.Cooldown(job) = RepeatDelay;
    }

    internal void Repeat(ref JobSide s)
    {
        for (var job = Job.GatherIn; job <= Job.FactoryOut; job++)
        {
            if (!s.Held(job) || s.Held(JobSide.Opposite(job))) continue;
            // Taking people out of a house or factory keeps its clock running while nobody is there to take.
            bool clockRunsRegardless = job is Job.HouseOut or Job.FactoryOut;
            if (!clockRunsRegardless && !Guard(ref s, job, repeating: true)) continue;
            RepeatTick(ref s, job);
        }
    }

    private void RepeatTick(ref JobSide s, Job job)
    {
        ref float timer = ref s.Timer(job);
        if (timer < 0)
        {
            timer = 0;
            RepeatStep(ref s, job);
            return;
        }
        if (timer > 0) timer -= DeltaTime;
        bool due = s.Blue && job == Job.HouseOut ? timer <= 0 : timer == 0;
        if (due) RepeatStep(ref s, job);
    }

    private void RepeatStep(ref JobSide s, Job job)
    {
        if (!Guard(ref s, job, repeating: true)) return;
        if (!Step(ref s, job, sound: true)) return;
        ref float cooldown = ref s.Cooldown(job);
        s.Timer(job) += cooldown;
        if (cooldown > FastestRepeat) cooldown -= RepeatSpeedUp;
    }

    private static bool Guard(ref JobSide s, Job job, bool repeating)
    {
        switch (job)
        {
            case Job.GatherIn: return s.Free > 0;
            case Job.GatherOut: return s.Gatherers > 0;
            case Job.HouseIn: return s.HouseSpaces > 0 && s.Free > 0;
            case Job.HouseOut:
                if (s.Blue && !repeating && s.MoreFactory) return false;
                return s.Dwellers > 0;
            case Job.FactoryIn: return s.FactorySpaces > 0 && s.Free > 0;
            default: return s.Workers > 0;
        }
    }

    /// <summary>Performs one job change; false when there was nobody to move.</summary>
    internal bool Step(ref JobSide s, Job job, bool sound)
    {
        var population = Population;
        PopulationSide p = default;
        bool hasPopulation = population != null && population.TrySide(s.Blue, out p);
        switch (job)
        {
            case Job.GatherIn:
                if (!TakeFreeFigure(s.Blue, s.Figures)) return false;
                if (hasPopulation) p.GatherQueue++;
                s.Gatherers++;
                s.Free--;
                if (sound) PlaySound("pop");
                return true;

            case Job.GatherOut:
                if (hasPopulation)
                {
                    bool rockFirst = World.Random.Range(0, 2) == 1;
                    bool takeRock = rockFirst ? p.RockGatherers > 0 : p.TreeGatherers <= 0;
                    if (takeRock) { p.RockGatherers--; p.RockPeriod += PopulationRules.GatherSpeedUp; }
                    else { p.TreeGatherers--; p.TreePeriod += PopulationRules.GatherSpeedUp; }
                }
                RequestFigure(s.Blue, "New");
                s.Gatherers--;
                s.Free++;
                if (sound) PlaySound("multiPop");
                return true;

            case Job.HouseIn:
                if (!TakeFreeFigure(s.Blue, s.Figures)) return false;
                if (hasPopulation) p.HouseQueue++;
                s.Free--;
                s.Dwellers++;
                if (sound) PlaySound("pop");
                return true;

            case Job.HouseOut:
                if (hasPopulation) { p.Dwellers--; p.BirthPeriod += PopulationRules.BuildingSpeedUp; }
                RequestFigure(s.Blue, "LeaveHouse");
                s.Free++;
                s.Dwellers--;
                if (sound) PlaySound("multiPop");
                return true;

            case Job.FactoryIn:
                if (!TakeFreeFigure(s.Blue, s.Figures)) return false;
                if (hasPopulation) p.FactoryQueue++;
                s.Free--;
                s.Workers++;
                if (sound) PlaySound("pop");
                return true;

            default:
                if (hasPopulation) { p.Workers--; p.MetalPeriod += PopulationRules.BuildingSpeedUp; }
                RequestFigure(s.Blue, "LeaveFabrica");
                s.Free++;
                s.Workers--;
                if (sound) PlaySound("multiPop");
                return true;
        }
    }

    // A person who takes a job loses the figure. Only a figure still out on the planet can be taken,
    // so one person is never both at work and wandering.
    private bool TakeFreeFigure(bool blue, GameObject[] figures)
    {
        var figure = _restoring != null ? _restoring.Take(World) : TaggedObjects.RandomActive(World, figures);
        if (figure == null && _restoring == null)
        {
            // The list is from the last frame; someone may have been born since.
            var now = World.FindGameObjectsWithTag(blue ? "PersonasBlue" : "PersonasRed");
            figure = TaggedObjects.RandomActive(World, now);
        }
        if (figure == null) return false;
        figure.SetActive(false);
        return true;
    }

    private void RequestFigure(bool blue, string reason) => PeoplePoolManager.Instance(World)?.RequestPeople(blue, reason);

    private void PlaySound(string name) => World.FindObjectOfType<AudioManager>()?.Play(name);

    /// <summary>Free places: 5 a building, less those already working there.</summary>
    internal static int FreePlaces(GameObject[] buildings, int people) => BuildingCapacity * buildings.Length - people;

    /// <summary>Puts a resumed match's workers back, silently; jobs beyond the figures found last frame are dropped.</summary>
    internal void RestoreJobs(bool blue, int gatherers, int dwellers, int workers)
    {
        if (!TrySide(blue, out var s)) return;
        int figures = s.Figures.Length;
        // Only these steps switch figures off, so the picks can come from one counting tree instead of a scan each.
        _restoring = new ActivePicker(s.Figures);
        try
        {
            for (int i = 0; i < figures && (gatherers > 0 || dwellers > 0 || workers > 0); i++)
            {
                if (gatherers > 0) { Step(ref s, Job.GatherIn, sound: false); gatherers--; }
                if (dwellers > 0) { Step(ref s, Job.HouseIn, sound: false); dwellers--; }
                if (workers > 0) { Step(ref s, Job.FactoryIn, sound: false); workers--; }
            }
        }
        finally { _restoring = null; }
    }

    private ActivePicker? _restoring;

    internal static void ShowFree(Text? label, int n, string language)
    {
        if (label == null || n < 0) return;
        label.Color = n == 0 ? NobodyFreeColour : FreeColour;
        Content.CountLabels.FreePeople(label, n, language);
    }
}
