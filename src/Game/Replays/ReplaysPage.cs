using System.Globalization;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Replays;

/// <summary>
/// The menu's list of recent replays, newest first: date, mode, length and result, each a button that plays it.
/// The files are read off the game's thread each time the page opens (a replay is read whole to know its length and
/// result), so a long list never stalls the menu; a file that cannot be read is listed as damaged.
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

    protected override void OnEnable()
    {
        var files = ReplayLibrary.All(World).Take(Rows.Length).ToArray();
        var storage = World.Storage;
        _shown = Array.Empty<ReplaySummary>();
        Show();
        if (Note != null) Note.Value = UiTexts.Of(World)[TextKey.ReplayJumping];
        _reading = Task.Run(() => files.Select(f => ReplaySummary.Read(storage, f)).ToArray());
    }

    protected override void Update()
    {
        if (_reading is not { IsCompleted: true } done) return;
        _reading = null;
        _shown = done.IsCompletedSuccessfully ? done.Result : Array.Empty<ReplaySummary>();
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
