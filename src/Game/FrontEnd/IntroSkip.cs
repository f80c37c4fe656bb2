using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>
/// Skips the narrated introduction to its closing panel once any key, the mouse button, a finger or a pad button has
/// been held for half a second. A short press still only moves the narration on.
/// </summary>
public sealed class IntroSkip : Component
{
    public Dialogue? dialogue;
    public Slider? progress;
    public GameObject? hint;
    public float held;

    public const float HoldSeconds = 0.5f;

    // The keys the window passes on; a function key is the window's own (F11, F3), not a skip.
    private static readonly string[] Keys = BuildKeys();

    protected override void Update()
    {
        bool telling = dialogue != null && dialogue.GameObject.ActiveInHierarchy;
        if (hint.IsAlive() && hint!.ActiveSelf != telling) hint.SetActive(telling);
        if (!telling) return;
        held = AnythingHeld() ? held + World.Time.UnscaledDeltaTime : 0f;
        if (progress != null) progress.Value = Math.Min(1f, held / HoldSeconds);
        if (held < HoldSeconds) return;
        held = 0f;
        dialogue!.SkipToEnd();
    }

    private bool AnythingHeld()
    {
        var input = World.Input;
        if (input.GetMouseButton(0)) return true;
        foreach (var touch in input.Touches)
            if (touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) return true;
        for (int pad = 0; pad < InputState.MaxGamepads; pad++)
            if (input.GetGamepad(pad) is { Connected: true, Buttons: not 0 }) return true;
        foreach (var key in Keys)
            if (input.GetKey(key)) return true;
        return false;
    }

    private static string[] BuildKeys()
    {
        var keys = new List<string> { "Escape", "Space", "Enter", "Backspace", "Tab", "Left", "Right", "Up", "Down" };
        for (char c = 'A'; c <= 'Z'; c++) keys.Add(c.ToString());
        for (char c = '0'; c <= '9'; c++) keys.Add(c.ToString());
        return keys.ToArray();
    }
}
