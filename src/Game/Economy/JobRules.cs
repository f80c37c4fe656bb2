using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Economy;

/// <summary>
/// The job rules, written once for any planet: the plus and minus buttons with hold-to-repeat, the guards, and
/// one job change with its figure, population queue and sound; and what both job managers have for player 1.
/// The two-player manager adds player 2.
/// </summary>
public abstract partial class JobRules : MatchComponent
{
    /// <summary>Holding a button repeats after this long, then a little faster each time.</summary>
    internal const float RepeatDelay = 0.5f;
    private const float RepeatSpeedUp = 0.5f, FastestRepeat = 0.1f;

    /// <summary>Each house or factory has room for this many people.</summary>
    internal const int BuildingCapacity = 5;

    private static readonly Color FreeColour = new(3f, 1f, 1f, 1f);
    // A light red: pure red on the shop's navy reads at barely 2.3 : 1.
    private static readonly Color NobodyFreeColour = Color.Hex("#FF8A80");

    /// <summary>A planet of the match and its free figures; false for a planet this manager does not have.</summary>
    internal abstract bool TrySide(bool blue, out JobSide side);

    internal void Press(bool blue, Job job, bool pressed)
    {
        if (!TrySide(blue, out var s)) return;
        s.Held(job) = pressed;
        s.Timer(job) = RepeatDelay;
        if (pressed)
        {
            if (!s.Held(JobSide.Opposite(job)) && Guard(in s, job, repeating: false)) Step(in s, job, sound: true);
        }
        else s.Cooldown(job) = RepeatDelay;
    }

    internal void Repeat(in JobSide s)
    {
        for (var job = Job.GatherIn; job <= Job.FactoryOut; job++)
        {
            if (!s.Held(job) || s.Held(JobSide.Opposite(job))) continue;
            // Taking people out of a house or factory keeps its clock running while nobody is there to take.
            bool clockRunsRegardless = job is Job.HouseOut or Job.FactoryOut;
            if (!clockRunsRegardless && !Guard(in s, job, repeating: true)) continue;
            RepeatTick(in s, job);
        }
    }

    private void RepeatTick(in JobSide s, Job job)
    {
        ref float timer = ref s.Timer(job);
        if (timer < 0)
        {
            timer = 0;
            RepeatStep(in s, job);
            return;
        }
        if (timer > 0) timer -= DeltaTime;
        // Player 1's house-out also fires on a frame that steps past zero, and (below) yields to a held factory plus;
        // player 2's does neither. Kept as the game plays: every seeded battle and replay rests on these steps.
        bool due = s.Blue && job == Job.HouseOut ? timer <= 0 : timer == 0;
        if (due) RepeatStep(in s, job);
    }

    private void RepeatStep(in JobSide s, Job job)
    {
        if (!Guard(in s, job, repeating: true)) return;
        if (!Step(in s, job, sound: true)) return;
        ref float cooldown = ref s.Cooldown(job);
        s.Timer(job) += cooldown;
        if (cooldown > FastestRepeat) cooldown -= RepeatSpeedUp;
    }

    private static bool Guard(in JobSide s, Job job, bool repeating)
    {
        switch (job)
        {
            case Job.GatherIn: return s.P.Free > 0;
            case Job.GatherOut: return s.P.Gatherers > 0;
            case Job.HouseIn: return s.P.HouseSpacesSeen > 0 && s.P.Free > 0;
            case Job.HouseOut:
                if (s.Blue && !repeating && s.P.MoreFactory) return false;
                return s.P.Dwellers > 0;
            case Job.FactoryIn: return s.P.FactorySpacesSeen > 0 && s.P.Free > 0;
            default: return s.P.Workers > 0;
        }
    }

    /// <summary>Performs one job change; false when there was nobody to move.</summary>
    internal bool Step(in JobSide s, Job job, bool sound)
    {
        var p = s.P;
        // A lost planet's people take no more jobs.
        if (p.Lost) return false;
        switch (job)
        {
            case Job.GatherIn:
                if (!TakeFreeFigure(s.Blue, s.Figures)) return false;
                p.GatherQueue++;
                s.P.Gatherers++;
                s.P.Free--;
                if (sound) PlaySound("pop");
                return true;

            case Job.GatherOut:
                {
                    bool rockFirst = World.Random.Range(0, 2) == 1;
                    bool takeRock = rockFirst ? p.RockGatherers > 0 : p.TreeGatherers <= 0;
                    // Nobody settled at either yet: the one taken out is still in the queue, and leaves it, or the
                    // count would go to -1 while the queued gatherer still settled as a worker nobody has.
                    if (takeRock ? p.RockGatherers <= 0 : p.TreeGatherers <= 0) { if (p.GatherQueue > 0) p.GatherQueue--; }
                    else if (takeRock) { p.RockGatherers--; p.RockPeriod += PopulationRules.GatherSpeedUp; }
                    else { p.TreeGatherers--; p.TreePeriod += PopulationRules.GatherSpeedUp; }
                }
                RequestFigure(s.Blue, "New");
                s.P.Gatherers--;
                s.P.Free++;
                if (sound) PlaySound("multiPop");
                return true;

            case Job.HouseIn:
                if (!TakeFreeFigure(s.Blue, s.Figures)) return false;
                p.HouseQueue++;
                s.P.Free--;
                s.P.Dwellers++;
                if (sound) PlaySound("pop");
                return true;

            case Job.HouseOut:
                p.SettledDwellers--;
                p.BirthPeriod += PopulationRules.BuildingSpeedUp;
                RequestFigure(s.Blue, "LeaveHouse");
                s.P.Free++;
                s.P.Dwellers--;
                if (sound) PlaySound("multiPop");
                return true;

            case Job.FactoryIn:
                if (!TakeFreeFigure(s.Blue, s.Figures)) return false;
                p.FactoryQueue++;
                s.P.Free--;
                s.P.Workers++;
                if (sound) PlaySound("pop");
                return true;

            default:
                p.SettledWorkers--;
                p.MetalPeriod += PopulationRules.BuildingSpeedUp;
                RequestFigure(s.Blue, "LeaveFabrica");
                s.P.Free++;
                s.P.Workers--;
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
                if (gatherers > 0) { Step(in s, Job.GatherIn, sound: false); gatherers--; }
                if (dwellers > 0) { Step(in s, Job.HouseIn, sound: false); dwellers--; }
                if (workers > 0) { Step(in s, Job.FactoryIn, sound: false); workers--; }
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
