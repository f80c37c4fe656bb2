/*
 * Picks the scene's captions once, in the constructor, so a later change of language needs a new
 * instance. Language also names the scene's marker object and selects the interface texts and the
 * introduction's script, which keeps them all in the same language.
 */
namespace VoxelPlanets.Game.Scenes.Tutorial;

/// <summary>The tutorial scene's own captions in the active language.</summary>
internal sealed class TutorialTexts
{
    public TutorialTexts(string code)
    {
        // Only the exact code "es" gives Spanish; anything else, such as "fr", "ES" or "es-MX",
        // falls back to English.
        Language = code == "es" ? "es" : "en";
        bool es = Language == "es";
        Ready = es ? "¿Listo para cuidar de tu planeta?" : "Ready to look after your planet?";
        PlayTutorial = es ? "JUGAR EL TUTORIAL" : "PLAY THE TUTORIAL";
        GoToMenu = es ? "IR AL MENÚ" : "GO TO THE MENU";
        TutorialTitle = "TUTORIAL";
        Finish = es ? "TERMINAR" : "FINISH";
        Complete = es ? "¡Tutorial completado!" : "Tutorial complete!";
        CompleteNote = es ? "Ya sabes todo lo necesario. Tu planeta te espera." : "You know all you need. Your planet is waiting.";
        Home = es ? "VOLVER" : "HOME";
        HugeWave = es ? "¡OLEADA GIGANTE!" : "HUGE WAVE!";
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
