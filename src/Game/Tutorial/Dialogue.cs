using System.Collections;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tutorial;

/// <summary>
/// The narrated introduction: types its lines one character at a time over a sequence of staged pictures,
/// holds the player on two lines for a while, and drives a drone that swells a little with every line
/// and fades out when the closing panel appears.
/// </summary>
public sealed class Dialogue : Component
{
    public string[] lines = Array.Empty<string>();
    public Color[] color = { Color.White };
    public Text? text;
    public float speed = 0.05f;
    /// <summary>
    /// Both targets rise by Step with each line: volume is 0.15 at index 1 and 0.9 at index 6, then
    /// 1.05 is cut to 1 at index 7. Pitch starts one step higher, so it reaches 1 at index 6.
    /// </summary>
    public float volTar;
    public float piTar = 0.15f;
    public GameObject? DirectorPlanetInit;
    public GameObject? DirectorDart;
    public GameObject? DirectorEnter;
    public GameObject? DirectorCarta;
    public GameObject? DirectorRombo;
    public GameObject? DirectorVoxels;
    public GameObject? DirectorOrbit;
    public GameObject? DirectorFinal;
    public AudioSource? loop;
    public bool onlyOne = true;
    public bool canPass = true;
    public bool anOnlyOne = true;
    public bool anotherOnlyOne = true;
    public bool stopLoop;
    public int index;
    public int indexColor;

    private Routine? _typing;

    internal const float FirstHold = 4f;
    internal const float SecondHold = 6f;
    internal const float Step = 0.15f;

    protected override void Start()
    {
        World.Input.SetOrientation(ScreenOrientation.LandscapeRight);
        SetText("");
        index = 0;
        indexColor = 0;
        StartTyping();
        if (loop != null)
        {
            loop.Volume = 0f;
            loop.Pitch = 0.15f;
            if (!loop.IsPlaying) loop.Play();
        }
    }

    protected override void Update()
    {
        if (canPass)
        {
            // While the hold runs, canPass keeps this from starting a second one; its end clears
            // the flag, so the line is held only once. At 0.1 s a character, 4 s covers about 40
            // characters.
            if (index == 4 && anOnlyOne)
            {
                canPass = false;
                StartCoroutine(Hold(FirstHold, () => anOnlyOne = false));
            }
            if (canPass && index == 5 && anotherOnlyOne)
            {
                canPass = false;
                StartCoroutine(Hold(SecondHold, () => anotherOnlyOne = false));
            }
        }

        if (text != null) text.Color = ColourAt(indexColor);

        foreach (var touch in World.Input.Touches)
        {
            if (touch.Phase != TouchPhase.Ended || !canPass) continue;
            // An empty line already equals the emptied box, so one tap passes it.
            if (CurrentText == Line(index)) nextLine();
            else
            {
                // Finishing a line by tap: the rest of it appears at once, and the characters not typed yet trigger nothing.
                StopCoroutine(_typing);
                SetText(Line(index));
            }
        }

        if (!stopLoop && loop != null)
        {
            if (volTar >= 1f) volTar = 1f;
            if (piTar >= 1f) piTar = 1f;
            // Each frame's pair replaces the last one's, so only the newest target is being approached.
            World.Tweens.Kill(loop);
            loop.DOFade(volTar, 1f);
            loop.DOPitch(piTar, 0.2f);
        }
    }

    private void nextLine()
    {
        if (lines.Length == 0 || index >= lines.Length - 1)
        {
            GameObject.SetActive(false);
            return;
        }
        index++;
        // Emptied before typing starts, because Type appends to whatever the box holds.
        SetText("");
        StartTyping();
        volTar += Step;
        piTar += Step;
        switch (index)
        {
            case 1:
                DirectorPlanetInit?.SetActive(false);
                DirectorDart?.SetActive(true);
                break;
            case 2:
                DirectorEnter?.SetActive(true);
                DirectorDart?.SetActive(false);
                break;
            case 4:
                DirectorEnter?.SetActive(false);
                DirectorCarta?.SetActive(true);
                // Holds for the remaining lines too, as nothing sets it back; Type reads it anew
                // for each wait.
                speed = 0.1f;
                break;
            case 6:
                // Both are switched off whichever is showing, since a line finished by tap skips
                // the characters that would have swapped them.
                DirectorCarta?.SetActive(false);
                DirectorVoxels?.SetActive(false);
                DirectorOrbit?.SetActive(true);
                break;
            case 8:
                // One second matches the length of the volume fade; after it Update stops
                // replacing the tweens and the last pair runs out. The zero below must come after
                // the Step added above, or the target would be 0.15.
                Invoke(nameof(StopLoop), 1f);
                volTar = 0f;
                DirectorOrbit?.SetActive(false);
                DirectorFinal?.SetActive(true);
                break;
        }
    }

    /// <summary>Straight to where the last line leaves the introduction: the closing panel, the drone fading out.</summary>
    public void SkipToEnd()
    {
        if (!GameObject.ActiveSelf) return;
        StopAllCoroutines();
        CancelInvoke();
        foreach (var picture in new[] { DirectorPlanetInit, DirectorDart, DirectorEnter, DirectorCarta, DirectorRombo, DirectorVoxels, DirectorOrbit })
            picture?.SetActive(false);
        DirectorFinal?.SetActive(true);
        index = Math.Max(0, lines.Length - 1);
        SetText(Line(index));
        stopLoop = true;
        if (loop != null)
        {
            // Tweens outlive the box being hidden; the fade finishes on its own.
            World.Tweens.Kill(loop);
            loop.DOFade(0f, 1f);
        }
        GameObject.SetActive(false);
    }

    private void Rombo77()
    {
        DirectorRombo?.SetActive(true);
        DirectorCarta?.SetActive(false);
    }

    private void Voxels()
    {
        if (!onlyOne) return;
        onlyOne = false;
        DirectorVoxels?.SetActive(true);
        DirectorRombo?.SetActive(false);
        DirectorCarta?.SetActive(false);
    }

    private void StopLoop() => stopLoop = true;

    private void startDialogue()
    {
        index = 0;
        indexColor = 0;
        StartTyping();
    }

    private void StartTyping()
    {
        // One typing routine at a time: an old line's routine never writes into a newer line.
        StopCoroutine(_typing);
        _typing = StartCoroutine(Type(index));
    }

    private IEnumerator Type(int line)
    {
        foreach (char c in Line(line))
        {
            if (line != index) yield break;
            SetText(CurrentText + c);
            // A '4' counts in any line, a 'V' only at index 5, where onlyOne lets just the first
            // one act.
            if (c == '4') Rombo77();
            if (c == 'V' && index == 5) Voxels();
            yield return new WaitForSeconds(speed);
        }
    }

    private IEnumerator Hold(float seconds, Action done)
    {
        yield return new WaitForSeconds(seconds);
        done();
        canPass = true;
    }

    /// <summary>
    /// The unsigned cast turns a negative index into a huge number, so one comparison rejects both
    /// ends: -1 and lines.Length both give an empty line.
    /// </summary>
    private string Line(int i) => (uint)i < (uint)lines.Length ? lines[i] : "";

    private string CurrentText => text?.Value ?? "";

    private void SetText(string value)
    {
        if (text != null) text.Value = value;
    }

    private Color ColourAt(int i) => color.Length == 0 ? Color.White : color[Math.Clamp(i, 0, color.Length - 1)];
}
