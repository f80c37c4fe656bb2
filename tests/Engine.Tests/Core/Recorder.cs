/*
 * Gives lifecycle tests a component whose calls can be read back in order, labelled by Label or,
 * when that is empty, by the object's current name.
 */
namespace VoxelPlanets.Engine.Tests.Core;

/// <summary>Writes every lifecycle call into a shared journal as "name:Event".</summary>
internal class Recorder : Component
{
    public List<string> Journal = new();
    public string Label = "";
    public int Setting;
    /// <summary>
    /// Starts at -1 to tell an Awake that never ran from one that saw the default Setting of 0.
    /// </summary>
    public int SettingSeenInAwake = -1;

    private void Note(string e) => Journal.Add($"{(Label.Length > 0 ? Label : GameObject.Name)}:{e}");

    protected internal override void Awake() { SettingSeenInAwake = Setting; Note("Awake"); }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}

/// <summary>
/// Adds nothing of its own; it lets searches by base type be tested against a subclass.
/// </summary>
internal sealed class DerivedRecorder : Recorder { }
