/*
 * Links three dropdowns to the world's shared WindowSettings, in both directions. A choice goes
 * through its change handler into the settings, and Store then raises Version and writes the file.
 * Update watches Version to refresh the lists, and the selected language code to rename their
 * options.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>
/// The settings' DISPLAY page: window mode, vertical sync and frame cap. Each change is stored at once and applied
/// by the window; the lists follow the selected language.
/// </summary>
public sealed class WindowPage : Component
{
    public Dropdown? mode;
    public Dropdown? vsync;
    public Dropdown? frameCap;

    private string? _textsFor;
    private int _shownVersion = -1;

    private WindowSettings Settings => WindowSettings.Of(World);

    protected override void OnEnable() => ShowSettings();

    protected override void Update()
    {
        if (Settings.Version != _shownVersion) ShowSettings();
        string code = World.Localization.SelectedCode;
        if (code == _textsFor) return;
        _textsFor = code;
        var texts = UiTexts.For(code);
        Label(mode, texts[TextKey.ModeWindowed], texts[TextKey.ModeBorderless], texts[TextKey.ModeFullscreen]);
        Label(vsync, texts[TextKey.On], texts[TextKey.Off]);
        Label(frameCap, "30", "60", "120", texts[TextKey.NoCap]);
    }

    public void ModeChange(int index)
    {
        if (index < 0 || index > (int)WindowMode.Fullscreen) return;
        Settings.Mode = (WindowMode)index;
        Store();
    }

    public void VSyncChange(int index)
    {
        if (index is not (0 or 1)) return;
        // Follows the option order On, Off: index 0 turns it on, 1 off.
        Settings.VSync = index == 0;
        Store();
    }

    public void FrameCapChange(int index)
    {
        // As uint a negative index becomes huge, so one comparison rejects both ends.
        if ((uint)index >= (uint)WindowSettings.FrameCaps.Length) return;
        Settings.FrameCap = WindowSettings.FrameCaps[index];
        Store();
    }

    /// <summary>The lists show what is in force, F11's toggles included.</summary>
    public void ShowSettings()
    {
        var s = Settings;
        _shownVersion = s.Version;
        // Setting without notifying keeps a refresh from calling the change handlers, which would
        // store and raise Version again.
        mode?.SetValueWithoutNotify((int)s.Mode);
        vsync?.SetValueWithoutNotify(s.VSync ? 0 : 1);
        // A cap missing from FrameCaps gives -1, raised to 0, so the list shows 30.
        frameCap?.SetValueWithoutNotify(Math.Max(0, Array.IndexOf(WindowSettings.FrameCaps, s.FrameCap)));
    }

    private void Store()
    {
        // Version rises before the write, so a failed write still leaves the change in force for
        // this run.
        Settings.Changed();
        Settings.Write(World);
    }

    private static void Label(Dropdown? list, params string[] names)
    {
        if (list == null) return;
        for (int i = 0; i < names.Length && i < list.Options.Count; i++) list.Options[i].Text = names[i];
        list.RefreshShownValue();
    }
}
