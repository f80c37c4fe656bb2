/*
 * Counts battle time towards an interval that lengthens with the waves up to a cap, and asks the
 * match manager for a wave when it runs out. Update advances the timer and, once a wave is called,
 * hands over to Reset, which it then calls again frame after frame until the line has run back.
 * The pair timer and canStartAgain carries that phase between the two methods. RestoreWave waits
 * before it replaces the starting wave and interval set by Start with those of a saved battle.
 */
using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Match;

/// <summary>The wave timer: the warning line fills, a wave comes 3 s after it is full, then it rewinds and the battle is saved.</summary>
public class warningLineController : Component
{
    public bool DesactivarAsteroides;
    public GameObject? allManager;
    public GameObject? pauseMenu;
    public GameObject? signalLogo;
    public Slider? warningSlider;
    public Animator? animator;
    /// <summary>
    /// Seconds the line takes to fill, without FullLineWait. The slider's own MaxValue takes a
    /// grown interval only when the rewind ends.
    /// </summary>
    public float maxSlider = 60;
    public float timer;
    public float currentVelocity;
    /// <summary>
    /// False while the line rewinds: timer then stays at 0 and Update keeps calling Reset.
    /// </summary>
    public bool canStartAgain = true;
    /// <summary>
    /// PlayModes sets this for the one-player game and the tutorial and clears it for two players.
    /// OnEnable branches on it, so it must be set before the component is enabled.
    /// </summary>
    public bool notTUT;
    public int Wave;
    public bool isSingle;

    /// <summary>Seconds the full line stands before its wave comes.</summary>
    public const float FullLineWait = 3f;

    /// <summary>Longest interval of a battle played through; a restored one stops growing at <see cref="RestoredCap"/>.</summary>
    public const float IntervalCap = 240f;
    public const float RestoredCap = 120f;

    /// <summary>The wave comes back after the shop (0.05 s) and the one-player stocks (0.2 s).</summary>
    public const float WaveRestoreDelay = 0.5f;

    protected override void OnEnable()
    {
        if (!notTUT) StartCoroutine(RestoreWave());
        else if (isSingle)
        {
            StartCoroutine(RestoreWave());
            maxSlider = 10000;
        }
        else maxSlider = 10000;
    }

    protected override void Start()
    {
        // No battle lasts 1e19 seconds, so that value switches the waves off; it also lies above
        // the growth caps and stays as it is.
        maxSlider = DesactivarAsteroides ? 1e19f : isSingle ? 25 : 60;
        if (warningSlider != null) warningSlider.MaxValue = maxSlider;
        timer = 0;
        if (animator != null) animator.Speed = 0;
        canStartAgain = true;
        Wave = 0;
    }

    private IEnumerator RestoreWave()
    {
        yield return new WaitForSeconds(WaveRestoreDelay);
        if (!allManager.IsAlive()) yield break;
        var match = MatchPlanets.Of(allManager!);
        if (isSingle)
        {
            var single = match.SingleRecord();
            // Marked before the null check, so the wave counts as restored even when there is no
            // record.
            match.Done(RestorePart.Wave);
            if (single == null) yield break;
            Wave = single.wave;
            // Replays the growth from the 25 s of Start: wave 10 gives 35 s, wave 35 and later 60
            // s.
            for (int i = 0; i < Wave; i++)
            {
                if (maxSlider < 60) maxSlider += 1;
                if (warningSlider != null) warningSlider.MaxValue = maxSlider;
            }
            yield break;
        }
        var manager = allManager!.GetComponent<AllManager>();
        if (manager == null) yield break;
        var data = match.BattleRecord(manager.SaveFile);
        match.Done(RestorePart.Wave);
        if (data == null) yield break;
        Wave = data.wave;
        // From 60 s, wave 10 gives 80 s, and wave 30 and later stay at 120 s.
        for (int i = 0; i < Wave; i++)
        {
            if (maxSlider < RestoredCap) maxSlider += 2;
            if (warningSlider != null) warningSlider.MaxValue = maxSlider;
        }
    }

    protected override void Update()
    {
        // A lost one-player planet faces no more waves while its death plays: the wave it died in is its last.
        if (isSingle && allManager.IsAlive() && MatchPlanets.Find(allManager)?.Blue.Lost == true) return;
        if (canStartAgain)
        {
            timer += World.Time.DeltaTime;
            if (warningSlider != null) warningSlider.Value = timer;
        }
        // A half-full line gives 0, three quarters 2.5 and a full one 5, so the animation stands
        // still through the first half.
        float k = 10f * (warningSlider?.NormalizedValue ?? 0f) - 5f;
        if (k >= 0 && animator != null) animator.Speed = k;

        // The first wave of a new two-player battle comes at 60 + 3 = 63 s; the next interval is
        // then 62 s plus the wait.
        if (timer >= maxSlider + FullLineWait)
        {
            if (isSingle) { if (maxSlider < 60) maxSlider += 1; }
            else if (maxSlider < IntervalCap) maxSlider += 2;
            Trigger(signalLogo, "CautionSignal");
            Wave += 1;
            string attack = isSingle ? "PL1" : "All";
            if (isSingle) Manager<TUT_AllManager>()?.AsteroidWaves(Wave);
            else Manager<AllManager>()?.AsteroidWaves(Wave);
            World.FindObjectOfType<AudioManager>()?.AsteroidAlert();
            Manager<AlertMode>()?.StartAlert(attack);
            Reset();
        }
        else if (timer == 0 && !canStartAgain) Reset();
    }

    public void Reset()
    {
        canStartAgain = false;
        timer = 0;
        float dt = World.Time.DeltaTime;
        float value = 0f;
        if (warningSlider != null)
        {
            // The smoothing time is 100 frame lengths, so the rewind takes a similar number of
            // frames at any frame rate.
            warningSlider.Value = Mathf.SmoothDamp(warningSlider.Value, 0f, ref currentVelocity, 100f * dt, dt);
            value = warningSlider.Value;
        }
        // SmoothDamp only nears 0, so 0.2 or less counts as empty. Without a slider the value is 0
        // and the rewind ends in its first call.
        if (value > 0.2f) return;
        // Wave was raised before the rewind began, so this save already counts the wave just sent.
        if (isSingle) pauseMenu?.GetComponent<Snl_PauseMenu>()?.SaveWave();
        else pauseMenu?.GetComponent<PauseMenu>()?.SaveWave();
        animator?.Rebind();
        if (warningSlider != null) warningSlider.MaxValue = maxSlider;
        if (animator != null) animator.Speed = 0;
        canStartAgain = true;
    }

    private T? Manager<T>() where T : class => allManager.IsAlive() ? allManager!.GetComponent<T>() : null;

    private static void Trigger(GameObject? g, string name)
    {
        var a = g.IsAlive() ? g!.GetComponent<Animator>() : null;
        a?.SetTrigger(name);
    }
}
