using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Tutorial;

/// <summary>The tutorial scene's own captions in the active language, taken from the interface's text table.</summary>
internal sealed class TutorialTexts
{
    public TutorialTexts(string code)
    {
        var t = UiTexts.For(code);
        Language = t.Language;
        Ready = t[TextKey.TutorialReady];
        PlayTutorial = t[TextKey.PlayTutorial];
        GoToMenu = t[TextKey.GoToMenu];
        TutorialTitle = t[TextKey.TutorialTitle];
        Finish = t[TextKey.Finish];
        Complete = t[TextKey.TutorialComplete];
        CompleteNote = t[TextKey.TutorialCompleteNote];
        Home = t[TextKey.Home];
        HugeWave = t[TextKey.HugeWave];
    }

    /// <summary>The language marker's name, "en" or "es".</summary>
    public string Language { get; }
    public string Ready { get; }
    public string PlayTutorial { get; }
    public string GoToMenu { get; }
    public string TutorialTitle { get; }
    public string Finish { get; }
    public string Complete { get; }
    public string CompleteNote { get; }
    public string Home { get; }
    public string HugeWave { get; }
}
