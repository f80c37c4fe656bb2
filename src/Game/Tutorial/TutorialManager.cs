using System.Collections;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tutorial;

/// <summary>
/// The tutorial director: types its script into the text box, reveals the interface piece by piece, starts the
/// asteroid alerts and waits on each task line until the player has done what it asks.
/// </summary>
public sealed partial class TutorialManager : Component, ITutorialQuests
{
    public string[] lines = Array.Empty<string>();
    public Color[] color = { Color.White };
    public Text? text;
    public float speed = 0.04f;
    public GameObject? Language;
    public GameObject? allManager;
    public GameObject? espT;
    public GameObject? engT;
    public GameObject? backpack;
    public GameObject? menuUpgrader;
    public GameObject? ButtonsMenu;
    public GameObject? HouseButton;
    public GameObject? Fabrica;
    public GameObject? MandarMetal;
    public GameObject? heal;
    public GameObject? shield;
    public GameObject? upgrades;
    public GameObject? rocket;
    public GameObject? buttonAttack;
    public GameObject? specialAsteroid;
    public GameObject? enterBackPack;
    public GameObject? ControlScreen;
    public GameObject? attacking;
    public GameObject? fondoExit;
    public GameObject? warningLine;
    public GameObject? warningAlert;
    public GameObject? healthBar;
    public GameObject? flechita;
    public GameObject? FINALDIRECTOR;
    public GameObject? generalScreen;
    public bool canText = true;
    public bool canPass = true;
    public bool OnlyOne = true;
    public int index;
    public int indexColor;

    // Line positions the director gives their own timing.
    internal const int SlowDashLine = 20;
    internal const int AfterSlowDashLine = 21;
    internal const int RevealLine = 27;
    internal const int SlowLine = 31;
    internal const int AfterSlowLine = 32;
    internal const int HoldLine = 33;
    internal const float HoldSeconds = 2f;

    /// <summary>The game under the director; bound from <see cref="allManager"/> at start unless set before.</summary>
    internal ITutorialGame? Game { get; set; }

    protected override void Start()
    {
        Game ??= allManager?.GetComponent<ITutorialGame>();
        string? code = Language?.Name;
        if (code == "es") espT?.SetActive(true);
        if (code == "en") engT?.SetActive(true);
        World.Input.SetOrientation(ScreenOrientation.LandscapeRight);
        SetText("");
        indexColor = 0;
        index = 0;
        StartTyping();
    }

    protected override void Update()
    {
        if (canPass && index == HoldLine && OnlyOne)
        {
            canPass = false;
            StartCoroutine(Hold());
        }

        if (canText)
        {
            fondoExit?.SetActive(false);
            enableText();
            if (text != null) text.Color = ColourAt(indexColor);
            foreach (var touch in World.Input.Touches)
            {
                if (touch.Phase != TouchPhase.Ended) continue;
                if (index == RevealLine || index == SlowLine || !canPass) continue;
                // A click on a control is for that control (the task may be to press it), not for the text.
                if (OnOtherControl(touch.Position)) continue;
                if (CurrentText == Line(index)) nextLine();
                else
                {
                    StopCoroutine(_typing);
                    SetText(Line(index));
                }
            }
        }

        if (index == AfterSlowDashLine || index == AfterSlowLine) speed = 0.04f;
        if (index == SlowLine) speed = 0.1f;

        flechita?.SetActive(CurrentText == Line(index));

        CheckQuests();
    }

    /// <summary>The current task is done (or an alert the script started has ended): on to the next line.</summary>
    public void FinishedQuest()
    {
        // A script that ends on a task line ends the tutorial there instead of reading past its last line.
        if (index >= lines.Length - 1)
        {
            EndOfScript();
            return;
        }
        index++;
        canText = true;
        SetText("");
        StartTyping();
    }

    /// <summary>The closing panel takes over from the game.</summary>
    public void FinalDirector()
    {
        FINALDIRECTOR?.SetActive(true);
        allManager?.SetActive(false);
        generalScreen?.SetActive(false);
    }

    private void startDialogue()
    {
        indexColor = 0;
        index = 0;
        StartTyping();
    }

    private void nextLine()
    {
        if (!canText) return;
        if (index < lines.Length - 1)
        {
            index++;
            SetText("");
            StartTyping();
            return;
        }
        EndOfScript();
    }

    private void EndOfScript()
    {
        disableText();
        GameObject.SetActive(false);
    }

    private void enableText()
    {
        fondoExit?.SetActive(false);
        engT?.SetActive(true);
        espT?.SetActive(true);
    }

    private void disableText()
    {
        fondoExit?.SetActive(true);
        engT?.SetActive(false);
        espT?.SetActive(false);
    }

    private IEnumerator Hold()
    {
        yield return new WaitForSeconds(HoldSeconds);
        canPass = true;
        OnlyOne = false;
    }

    private bool OnOtherControl(System.Numerics.Vector2 at)
    {
        var hit = World.Ui.Raycast(at);
        if (hit == null) return false;
        for (var t = hit.Transform; t != null; t = t.Parent)
            if (t.GameObject == engT || t.GameObject == espT) return false;
        return true;
    }

    // The lines as shown: "click" becomes the press the player last used (keys or a pad). The press is taken when a
    // line starts, so a line keeps its words while it is up; the lines are made again only when it or the script changes.
    private string[] _shownLines = Array.Empty<string>();
    private string[]? _shownFrom;
    private string? _press, _shownPress;

    private void TakePress() =>
        // A click that moves the text on is the mouse's, whatever ran before this frame.
        _press = World.Input.GetMouseButtonDown(0) || World.Input.GetMouseButtonUp(0) ? null : Controls.LastControl.PressName(World, 1);

    private string Line(int i)
    {
        if ((uint)i >= (uint)lines.Length) return "";
        if (!ReferenceEquals(_shownFrom, lines) || _press != _shownPress)
        {
            bool es = Language?.Name == "es";
            string? press = _press;
            _shownLines = Array.ConvertAll(lines, l => Controls.PressWording.Say(l, press, es));
            _shownFrom = lines;
            _shownPress = press;
        }
        return _shownLines[i];
    }

    private string CurrentText => text?.Value ?? "";

    private void SetText(string value)
    {
        if (text != null) text.Value = value;
    }

    private Color ColourAt(int i) => color.Length == 0 ? Color.White : color[Math.Clamp(i, 0, color.Length - 1)];
}
