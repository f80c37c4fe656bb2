/*
 * Switches one or both player sides into the asteroid alert and back again. StartAlert raises
 * canClearAlertMode and sends each named side through Lock; Update then watches the objects tagged
 * Asteroid and, once none are left, calls EndAlert, which calms each side through Unlock. A side's
 * camera angle is saved on the way in and restored on the way out, so StartAlert has to come
 * before EndAlert for that side.
 */
using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Match;

/// <summary>While a wave's asteroids are on screen: red skies, wider cameras, locked buttons and faster music.</summary>
public class AlertMode : Component
{
    public Camera? PL1;
    public Camera? PL2;
    public GameObject[] Asteroids = Array.Empty<GameObject>();
    public GameObject? LaunchButtonPL1;
    public GameObject? MenuButtonPL1;
    public GameObject? ButtonInfoPL1;
    public GameObject? BackPackOpenPL1;
    public GameObject? LaunchButtonPL2;
    public GameObject? MenuButtonPL2;
    public GameObject? ButtonInfoPL2;
    public GameObject? BackPackOpenPL2;
    public GameObject? MenuPl1;
    public GameObject? InfoPL1;
    public GameObject? MaterialsPL1;
    public GameObject? MenuPl2;
    public GameObject? InfoPL2;
    public GameObject? MaterialsPL2;
    public Color Grey;
    public Color Normal;
    public Color Red;
    public Color NormalSpace;
    /// <summary>
    /// Raised by StartAlert and dropped by Update after it has ended the alert, so an empty sky
    /// ends an alert once and not on every frame.
    /// </summary>
    public bool canClearAlertMode;
    public bool isTUT;
    public bool isSingle;
    /// <summary>
    /// The two camera angles as read when the alert began. CalmCamera tweens back to them, so
    /// nothing else should write them during an alert.
    /// </summary>
    public float beforeFovPL1;
    public float beforeFovPL2;
    public AudioMixer? musicMixer;
    public int targetFOV;

    /// <summary>Alert view angles: the portrait screen needs the wider one to show the whole ring of asteroids.</summary>
    private const int TwoPlayerFov = 80, OnePlayerFov = 110;

    /// <summary>
    /// Search buffer reused every frame and left empty between calls to RefreshAsteroids; lasting
    /// results belong in Asteroids.
    /// </summary>
    private readonly List<GameObject> _found = new();

    /// <summary>
    /// Overwrites any colours or angle set on the fields beforehand. isSingle is read just once
    /// here, so it must be set before Start runs: true gives 110, false gives 80.
    /// </summary>
    protected override void Start()
    {
        Grey = Color.Hex("#666666");
        Normal = Color.Hex("#FFFFFF");
        Red = Color.Hex("#260000");
        NormalSpace = Color.Hex("#070823");
        targetFOV = isSingle ? OnePlayerFov : TwoPlayerFov;
    }

    protected override void Update()
    {
        RefreshAsteroids();
        // The list is refreshed first, so an asteroid that appeared this frame keeps the alert
        // going. An alert raised while no tagged asteroid exists ends at the next Update.
        if (!canClearAlertMode || Asteroids.Length > 0) return;
        string attack = "All";
        if (isTUT)
        {
            // The tutorial's director counts the alerts it has seen through.
            if (!isSingle) GetComponent<TUT_AllManager>()?.AsteroidEndTut();
            // With isTUT set, only player 1's side is unlocked; player 2's camera and buttons are
            // left alone.
            attack = "PL1";
        }
        EndAlert(attack);
        canClearAlertMode = false;
    }

    // The array is replaced only when the set of asteroids changed, so a quiet sky allocates nothing.
    private void RefreshAsteroids()
    {
        World.FindGameObjectsWithTag("Asteroid", _found);
        bool same = _found.Count == Asteroids.Length;
        // Compares by position and identity and stops at the first difference, so the same
        // asteroids found in another order also count as a change.
        for (int i = 0; same && i < _found.Count; i++) same = ReferenceEquals(_found[i], Asteroids[i]);
        if (!same) Asteroids = _found.Count == 0 ? Array.Empty<GameObject>() : _found.ToArray();
        _found.Clear();
    }

    /// <summary>
    /// Takes "PL1" or "PL2"; any other text reaches the default case, which calls this method once
    /// per side. The repeated pitch and flag writes then only store the same values again.
    /// </summary>
    public void StartAlert(string attack)
    {
        musicMixer?.SetFloat(MixerNames.PitchMusic, 1.2f);
        switch (attack)
        {
            case "PL1":
                Lock(true, targetFOV);
                // Rockets in flight keep their markers; otherwise the targeting is called off whole.
                int intentions = World.FindWithTag("Rocket") != null ? 2 : 0;
                if (!isTUT) GetComponent<TargetsManager>()?.CancelPL1(intentions);
                else if (GetComponent<TUT_TargetsManager>() is { } oneTargets)
                {
                    oneTargets.CancelPL1(intentions);
                    // One planet to defend and no one else to do it: the camera comes home from the attack view.
                    if (isSingle) oneTargets.BackHome();
                }
                break;
            case "PL2":
                Lock(false, TwoPlayerFov);
                GetComponent<TargetsManager>()?.CancelPL2(0);
                break;
            default:
                StartAlert("PL1");
                StartAlert("PL2");
                break;
        }
        canClearAlertMode = true;
    }

    // The player's camera goes red and wide; the buttons that open things lock, the open panels close.
    private void Lock(bool one, float fov)
    {
        // The ref conditional passes the saved-angle field of the same side as the camera, so the
        // value lands where Unlock will look for it.
        AlertCamera(one ? PL1 : PL2, ref one ? ref beforeFovPL1 : ref beforeFovPL2, fov);
        LockButtons(one ? LaunchButtonPL1 : LaunchButtonPL2, one ? MenuButtonPL1 : MenuButtonPL2,
            one ? ButtonInfoPL1 : ButtonInfoPL2, one ? BackPackOpenPL1 : BackPackOpenPL2);
        (one ? MaterialsPL1 : MaterialsPL2)?.SetActive(false);
        (one ? MenuPl1 : MenuPl2)?.SetActive(false);
        (one ? InfoPL1 : InfoPL2)?.SetActive(false);
        (one ? BackPackOpenPL1 : BackPackOpenPL2)?.SetActive(true);
    }

    /// <summary>
    /// Reads the current angle into before ahead of the tween that widens it; read later, the saved
    /// value would already be on its way to fov. Without a camera, before keeps its old value.
    /// </summary>
    private void AlertCamera(Camera? cam, ref float before, float fov)
    {
        if (cam == null) return;
        cam.DOColor(Red, 1f).SetEase(Ease.OutQuad);
        before = cam.FieldOfView;
        cam.DOFieldOfView(fov, 1.5f).SetEase(Ease.OutElastic);
    }

    /// <summary>
    /// The backpack button is locked without being greyed, so its colour needs no restoring in
    /// UnlockButtons.
    /// </summary>
    private void LockButtons(GameObject? launch, GameObject? menu, GameObject? info, GameObject? backPackOpen)
    {
        Tint(launch, Grey);
        Tint(menu, Grey);
        Tint(info, Grey);
        SetInteractable(launch, false);
        SetInteractable(menu, false);
        SetInteractable(backPackOpen, false);
    }

    /// <summary>
    /// Takes the same side names as StartAlert. The music pitch is shared by both sides, so ending
    /// a single side resets it for the other as well.
    /// </summary>
    public void EndAlert(string attack)
    {
        if (!isTUT) { if (GetComponent<TargetsManager>() is { } targets) targets.Attackers = 0; }
        else if (GetComponent<TUT_TargetsManager>() is { } oneTargets) oneTargets.Attackers = 0;
        musicMixer?.SetFloat(MixerNames.PitchMusic, 1f);
        switch (attack)
        {
            case "PL1":
                Unlock(true);
                break;
            case "PL2":
                Unlock(false);
                break;
            default:
                EndAlert("PL1");
                EndAlert("PL2");
                break;
        }
    }

    /// <summary>
    /// Brings back the camera, the buttons and the materials panel. The menu and info panels that
    /// Lock closed are not reopened here.
    /// </summary>
    private void Unlock(bool one)
    {
        CalmCamera(one ? PL1 : PL2, one ? beforeFovPL1 : beforeFovPL2);
        UnlockButtons(one ? LaunchButtonPL1 : LaunchButtonPL2, one ? MenuButtonPL1 : MenuButtonPL2,
            one ? ButtonInfoPL1 : ButtonInfoPL2, one ? BackPackOpenPL1 : BackPackOpenPL2);
        (one ? MaterialsPL1 : MaterialsPL2)?.SetActive(true);
        World.FindObjectOfType<AudioManager>()?.EndAlertMusic();
    }

    /// <summary>
    /// The angle returns to the value saved for this camera, but the colour goes to the fixed
    /// NormalSpace, whatever it was before the alert.
    /// </summary>
    private void CalmCamera(Camera? cam, float before)
    {
        if (cam == null) return;
        cam.DOColor(NormalSpace, 1f).SetEase(Ease.OutQuad);
        cam.DOFieldOfView(before, 1.5f).SetEase(Ease.OutQuad);
    }

    private void UnlockButtons(GameObject? launch, GameObject? menu, GameObject? info, GameObject? backPackOpen)
    {
        Tint(launch, Normal);
        Tint(menu, Normal);
        Tint(info, Normal);
        // Again the ones the alert locked: the info button never was, the backpack's was.
        SetInteractable(launch, true);
        SetInteractable(menu, true);
        SetInteractable(backPackOpen, true);
    }

    /// <summary>
    /// A missing object or one without an Image is passed over, so a scene may leave button fields
    /// unset.
    /// </summary>
    private static void Tint(GameObject? g, Color c)
    {
        var image = g?.GetComponent<Image>();
        if (image != null) image.Color = c;
    }

    private static void SetInteractable(GameObject? g, bool on)
    {
        var button = g?.GetComponent<Button>();
        if (button != null) button.Interactable = on;
    }
}
