using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>
/// The settings carrier: made by the main menu, it survives the scene changes and hands the chosen match's
/// slot to the two-player battle on its first frame, then goes.
/// </summary>
public class PassTroughtScenes : Component
{
    private GameObject? allManager;
    private Slider? music;
    private Slider? SFX;
    public int TheChoosenOne;
    public int SaveFile;
    public float volMusic;
    public float volSFX;

    /// <summary>The scene object's name, one letter shorter than the class's.</summary>
    public const string ObjectName = "PassTroughScenes";

    private const string RetiredName = ObjectName + " (left over)";

    /// <summary>Scene values of the menu: the object holding <see cref="LoadScene"/> and the settings' two sliders.</summary>
    internal void Configure(GameObject menu, Slider musicSlider, Slider sfxSlider)
    {
        allManager = menu;
        music = musicSlider;
        SFX = sfxSlider;
    }

    /// <summary>Carries the chosen match's slot; the menu calls it for every choice, the last one counts.</summary>
    internal void Carry(MatchStart start) => SaveFile = start.Slot;

    /// <summary>Stores the music slider's value with the rest of the settings.</summary>
    public void SaveMusic()
    {
        if (music != null) volMusic = music.Value;
        Store();
    }

    /// <summary>Stores the effects slider's value with the rest of the settings.</summary>
    public void SaveSFX()
    {
        if (SFX != null) volSFX = SFX.Value;
        Store();
    }

    private void Store()
    {
        var menu = allManager.IsAlive() ? allManager!.GetComponent<LoadScene>() : null;
        if (menu != null) PlayerSave.SavePlayerData(World, this, menu);
    }

    protected override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        RetireOlderCarriers();
    }

    // The one-player scenes never end their carrier; a menu visit makes a new one, and the old one must not
    // be found by name in its place, with the slot and planet of an earlier visit.
    private void RetireOlderCarriers()
    {
        foreach (var other in World.FindObjectsOfType<PassTroughtScenes>(includeInactive: true))
        {
            if (ReferenceEquals(other, this)) continue;
            other.GameObject.Name = RetiredName;
            Destroy(other.GameObject);
        }
    }

    protected override void Update()
    {
        if (World.Scenes.ActiveSceneName != GameScenes.Battle) return;
        var match = World.FindObjectOfType<AllManager>();
        // Going without handing the slot over would make the battle save into slot 0, over another battle.
        // A finished battle has its slot; a carrier made for its rematch waits for the new one.
        if (match == null || match.Match.Decided) return;
        allManager = match.GameObject;
        match.SaveFile = MatchStart.Of(World).Slot;
        Destroy(GameObject);
    }
}
