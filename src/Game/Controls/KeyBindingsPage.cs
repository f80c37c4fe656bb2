using System.Globalization;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Controls;

/// <summary>
/// The menu's controls page: each player's keys, chosen by pressing the action's button and then the new key. A key
/// another action has is swapped only when pressed a second time; the menus' own keys cannot be chosen; Escape keeps
/// the old key. Also the option to pause a match when the window loses the focus, and the way back to the defaults.
/// </summary>
public sealed class KeyBindingsPage : Component
{
    public GameObject? Page;
    public Text? Status;
    public Text? PauseCaption;

    internal readonly Dictionary<string, Text> Captions = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, string> ActionNames = new(StringComparer.Ordinal);
    internal BindingTexts Texts = BindingTexts.English;
    internal ControlTexts Names = ControlTexts.English;

    /// <summary>Labels that follow the menu's language: each rewritten from the texts when the page opens.</summary>
    internal readonly List<(Text Label, Func<BindingTexts, ControlTexts, string> Say)> Labels = new();

    private (int Player, string Action)? _waiting;
    private long _since;
    private string? _swapKey;

    /// <summary>The page waits for the key the player chooses.</summary>
    public bool Waiting => _waiting != null;

    public void Open()
    {
        if (Page == null) return;
        string code = World.Localization.SelectedCode;
        (Texts, Names) = (BindingTexts.For(code), ControlTexts.For(code));
        foreach (var (label, say) in Labels) label.Value = say(Texts, Names);
        for (int i = 0; i < ControlMap.Actions.Length; i++) ActionNames[ControlMap.Actions[i]] = Texts.Actions[i];
        Page.SetActive(true);
        Stop("");
        Refresh();
    }

    public void Close()
    {
        Stop("");
        Page?.SetActive(false);
    }

    /// <summary>Waits for the key that is to work the player's action.</summary>
    public void Choose(int player, string action)
    {
        if (player is < 1 or > 2 || !ControlMap.Actions.Contains(action)) return;
        _waiting = (player, action);
        _since = World.Input.Frame;
        _swapKey = null;
        World.Ui.KeysTaken = true;
        Tell(Texts.Choose);
        Refresh();
    }

    public void TogglePause()
    {
        var options = GameOptions.Of(World);
        options.PauseOnFocusLoss = !options.PauseOnFocusLoss;
        options.Save(World);
        Refresh();
    }

    public void ResetKeys()
    {
        Stop("");
        KeyBindings.Reset(World);
        Refresh();
    }

    /// <summary>Escape or B on the page: keeps the old key while one is awaited, else leaves the page. False when the page is closed.</summary>
    internal bool TakeBack()
    {
        if (Page == null || !Page.ActiveInHierarchy) return false;
        if (Waiting) { Stop(""); Refresh(); }
        else Close();
        return true;
    }

    protected override void Update()
    {
        if (_waiting is not { } w || World.Input.Frame <= _since) return;
        string? key = World.Input.FirstKeyDown();
        // Escape reaches the page through the menu's way back.
        if (key == null || ControlMap.Reserved[0] == key) return;
        if (!KeyBindings.IsChoosable(key))
        {
            Tell(string.Format(CultureInfo.InvariantCulture, Texts.Kept, Shown(key)));
            return;
        }
        var user = KeyBindings.UserOf(ControlMap.Current(World), key);
        if (user is { } other && other != w && _swapKey != key)
        {
            _swapKey = key;
            Tell(string.Format(CultureInfo.InvariantCulture, Texts.Taken, Shown(key), PlayerName(other.Player), ActionNames[other.Action]));
            return;
        }
        KeyBindings.Choose(World, w.Player, w.Action, key);
        Stop(string.Format(CultureInfo.InvariantCulture, Texts.Chosen, PlayerName(w.Player), ActionNames[w.Action], Shown(key)));
        Refresh();
    }

    protected override void OnDisable()
    {
        _waiting = null;
        World.Ui.KeysTaken = false;
    }

    private void Stop(string status)
    {
        _waiting = null;
        _swapKey = null;
        World.Ui.KeysTaken = false;
        Tell(status);
    }

    private void Tell(string line)
    {
        if (Status != null) Status.Value = line;
    }

    private void Refresh()
    {
        var maps = ControlMap.Current(World);
        foreach (var map in maps)
            foreach (var action in ControlMap.Actions)
            {
                string id = ControlMap.Id(map.Player, action);
                if (!Captions.TryGetValue(id, out var caption)) continue;
                caption.Value = _waiting == (map.Player, action) ? "· · ·" : Shown(map.KeyOf(action));
            }
        if (PauseCaption != null)
            PauseCaption.Value = Texts.PauseOnFocus + (GameOptions.Of(World).PauseOnFocusLoss ? Texts.On : Texts.Off);
    }

    private string PlayerName(int player) => string.Format(CultureInfo.InvariantCulture, Texts.Player, player);

    internal static string Shown(string key) => key.ToUpperInvariant();
}
