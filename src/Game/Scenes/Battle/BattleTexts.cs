/*
 * Supplies the battle interface's labels and help text in English or Spanish. The constructor
 * settles the language once, and each text property then passes its two wordings to one private
 * helper that picks between them. Nothing changes after construction, so showing another language
 * takes a new instance and reading the properties again.
 */
namespace VoxelPlanets.Game.Scenes.Battle;

/// <summary>The battle interface's own words, in the language of the scene's language marker.</summary>
internal sealed class BattleTexts
{
    private readonly bool _es;

    /// <summary>
    /// The match is exact and case-sensitive: "es" gives Spanish, while "ES", "es-MX", an empty
    /// string or null all fall back to "en" without an error.
    /// </summary>
    public BattleTexts(string language)
    {
        Language = language == "es" ? "es" : "en";
        // Reads the normalised value, so it must come after the assignment above; the flag and the
        // public code then cannot disagree.
        _es = Language == "es";
    }

    /// <summary>"en" or "es": the name the language marker carries.</summary>
    public string Language { get; }

    /// <summary>
    /// Both parameters are strings, so the compiler does not notice swapped arguments: English goes
    /// first. With "es", T("SHOP", "TIENDA") returns "TIENDA".
    /// </summary>
    private string T(string en, string es) => _es ? es : en;

    public string Shop => T("SHOP", "TIENDA");
    public string Management => T("PEOPLE", "GENTE");
    public string Construction => T("BUILD", "CONSTRUIR");
    public string Upgrades => T("UPGRADE", "MEJORAS");
    public string Gatherers => T("GATHERERS", "RECOLECTORES");
    public string Dwellers => T("IN HOUSES", "EN CASAS");
    public string Workers => T("IN FACTORIES", "EN FÁBRICAS");
    public string House => T("HOUSE", "CASA");
    public string Factory => T("FACTORY", "FÁBRICA");
    public string Shield => T("SHIELD", "ESCUDO");
    public string Launcher => T("LAUNCHER", "LANZADOR");
    public string Heal => T("HEAL", "CURAR");
    public string MaxLife => T("MAX LIFE", "VIDA MÁXIMA");
    public string ShieldStrength => T("SHIELD STRENGTH", "FUERZA DEL ESCUDO");
    public string Shed => T("SHED", "ALMACÉN");
    public string Buy => T("BUY", "COMPRAR");
    public string Owned => T("OWNED", "TIENES");
    public string Materials => T("MATERIALS", "MATERIALES");
    public string Launch => T("LAUNCH", "LANZAR");
    public string Attack => T("ATTACK", "ATACAR");
    public string Cancel => T("CANCEL", "CANCELAR");
    public string Pause => T("PAUSE", "PAUSA");
    public string Resume => T("RESUME", "CONTINUAR");
    public string Save => T("SAVE", "GUARDAR");
    public string SaveAndMenu => T("SAVE AND QUIT", "GUARDAR Y SALIR");
    public string QuitWithoutSaving => T("QUIT WITHOUT SAVING", "SALIR SIN GUARDAR");
    public string GameSaved => T("GAME SAVED", "PARTIDA GUARDADA");
    public string NextWave => T("NEXT WAVE", "PRÓXIMA OLEADA");
    public string Help => T("HOW TO PLAY", "CÓMO SE JUEGA");

    /// <summary>
    /// Two arguments, each one long string joined from five paragraphs; the lone comma after "is
    /// lost." separates the languages. Every paragraph but the last ends in a blank line. The
    /// fourth names the Attack and Launch buttons in words, so rewording those labels means editing
    /// both versions here too.
    /// </summary>
    public string HelpText => T(
        "Put your free voxels to work in the shop: gatherers bring wood and stone, houses breed new voxels, factories make metal.\n\n" +
        "Tap the collectors beside your planet to bring in what was gathered.\n\n" +
        "Buy shields against asteroids and launchers to fire rockets at the other planet. Tap asteroids to break them, and their chunks to collect metal and stone.\n\n" +
        "To attack, press Attack, tap the other planet once for each loaded rocket, then press Launch.\n\n" +
        "Drag to turn your planet, scroll to zoom. A planet with no life or no voxels is lost.",
        "Pon a trabajar a tus voxels libres en la tienda: los recolectores traen madera y piedra, las casas crían voxels nuevos y las fábricas hacen metal.\n\n" +
        "Toca los recolectores junto a tu planeta para recoger lo que se ha juntado.\n\n" +
        "Compra escudos contra los asteroides y lanzadores para disparar cohetes al otro planeta. Toca los asteroides para romperlos, y sus trozos para recoger metal y piedra.\n\n" +
        "Para atacar, pulsa Atacar, toca el otro planeta una vez por cada cohete cargado y pulsa Lanzar.\n\n" +
        "Arrastra para girar tu planeta y usa la rueda para acercarte. Un planeta sin vida o sin voxels está perdido.");
}
