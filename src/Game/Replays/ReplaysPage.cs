using System.Globalization;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Replays;

/// <summary>
/// The menu's list of recent replays, newest first: date, mode, length and result, each a button that plays it.
/// The files are read off the game's thread as the page opens (a replay is read whole to know its length and result,
/// a few milliseconds a file), so a long list never stalls the menu, and each once: a kept replay never changes, so
/// what was read of it stands while its name and length do. A file that cannot be read is listed as damaged.
/// </summary>
public sealed class ReplaysPage : Component
{
    public Button[] Rows = Array.Empty<Button>();
    public Text[] Captions = Array.Empty<Text>();
    public Text? Note;

    private Task<ReplaySummary[]>? _reading;
    private ReplaySummary[] _shown = Array.Empty<ReplaySummary>();

    /// <summary>What the rows show, top first (empty while the files are read).</summary>
    public IReadOnlyList<ReplaySummary> Shown => _shown;

    public bool Reading => _reading != null;

    private Dictionary<(string, long), ReplaySummary> Known => World.Static("Replays.Summaries", static () => new Dictionary<(string, long), ReplaySummary>());

    protected override void OnEnable()
    {
        var storage = World.Storage;
        var files = ReplayLibrary.All(World).Take(Rows.Length).Select(f => (f, Length(storage, f))).ToArray();
        var known = new Dictionary<(string, long), ReplaySummary>(Known);
        _shown = Array.Empty<ReplaySummary>();
        Show();
        if (Note != null) Note.Value = UiTexts.Of(World)[TextKey.ReplayJumping];
        _reading = Task.Run(() => files.Select(f => known.TryGetValue(f, out var s) ? s : ReplaySummary.Read(storage, f.f)).ToArray());
    }

    private static long Length(Engine.Storage storage, string file)
    {
        try { return new FileInfo(storage.PathOf(file)).Length; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return -1; }
    }

    protected override void Update()
    {
        if (_reading is not { IsCompleted: true } done) return;
        _reading = null;
        _shown = done.IsCompletedSuccessfully ? done.Result : Array.Empty<ReplaySummary>();
        var known = Known;
        var storage = World.Storage;
        foreach (var s in _shown)
            if (!s.Damaged) known[(s.File, Length(storage, s.File))] = s;
        Show();
    }

    private void Show()
    {
        var texts = UiTexts.Of(World);
        for (int i = 0; i < Rows.Length; i++)
        {
            bool used = i < _shown.Length;
            Rows[i].GameObject.SetActive(used);
            if (!used) continue;
            var s = _shown[i];
            Rows[i].Interactable = !s.Damaged;
            Rows[i].GetComponent<Image>()!.Color = s.Damaged ? Palette.ButtonMuted.WithAlpha(0.6f) : Palette.Button;
            Captions[i].Value = Line(texts, s);
        }
        if (Note != null) Note.Value = _shown.Length == 0 && _reading == null ? texts[TextKey.NoReplays] : "";
    }

    public static string Line(UiTexts texts, ReplaySummary s)
    {
        if (s.Damaged) return Path.GetFileNameWithoutExtension(s.File) + "   " + texts[TextKey.ReplayDamaged];
        string when = s.RecordedUtc.ToLocalTime().ToString("yyyy-MM-dd  HH:mm", CultureInfo.InvariantCulture);
        string result = ReplayTexts.Outcome(texts, s.Outcome) ?? texts[TextKey.ReplayUnfinished];
        return $"{when}    {ReplayTexts.Mode(texts, s.Scene)}    {ReplayTexts.Clock(s.Seconds)}    {result}";
    }

    /// <summary>Plays the replay of that row (the window answers; headless the wish only stands).</summary>
    public void Play(int row)
    {
        if (row < 0 || row >= _shown.Length || _shown[row].Damaged) return;
        ReplayWatch.Kept(World, _shown[row].File);
    }
}
