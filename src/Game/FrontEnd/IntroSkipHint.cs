using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>
/// "HOLD TO SKIP" in the screen's top right corner (inside the window at any shape), with a bar that fills while
/// something is held; shown while the narration runs.
/// </summary>
internal static class IntroSkipHint
{
    public static IntroSkip Build(GameObject canvas, Dialogue dialogue)
    {
        var skip = canvas.AddComponent<IntroSkip>();
        skip.dialogue = dialogue;
        var hint = UiKit.Panel(canvas, "SkipHint", Box.At(1f, 1f, -210f, -56f, 380, 84), Palette.PanelDark.WithAlpha(0.8f), takesPointer: false).GameObject;
        UiKit.Say(hint, "Caption", TextKey.HoldToSkip, Box.At(0.5f, 1f, 0f, -8f, 350, 40), 28, TextAnchor.MiddleCenter, Palette.Text);
        skip.progress = UiKit.Bar(hint, "SkipBar", Box.At(0.5f, 0f, 0f, 16f, 350, 12), Palette.Affordable, 1f);
        skip.progress.SetValueWithoutNotify(0f);
        skip.hint = hint;
        return skip;
    }
}
