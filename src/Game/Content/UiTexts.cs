/*
 * Looks up the interface's wording by key: a TextKey picks a row of one static table, and the
 * UiTexts object that is asked decides whether the English or the Spanish half comes back. Callers
 * get that object from Of, which hands the world's selected code to For, then index it or call
 * Lines for a text split at its line breaks. Two unchanging objects serve every caller, so one
 * that keeps its object must fetch it again after a change of language. A new text needs both an
 * enum member and a table row; Missing lists the members without one.
 */
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Content;

/// <summary>Every text of the interface, by key.</summary>
public enum TextKey
{
    /// <summary>
    /// No member sets its own number, so the values count up from zero in this order. Rows are
    /// found by member, not by position, so the table may list them in another order.
    /// </summary>
    Shop,
    /// <summary>
    /// Reads PEOPLE on screen; this key, Construction (BUILD) and Upgrades (UPGRADE) are worded
    /// differently from their names.
    /// </summary>
    Management,
    Construction,
    Upgrades,
    Gatherers,
    Dwellers,
    Workers,
    House,
    Factory,
    Shield,
    Launcher,
    Heal,
    MaxLife,
    ShieldStrength,
    Shed,
    Buy,
    Owned,
    Materials,
    Launch,
    /// <summary>
    /// HelpText and TipAttack tell the player to press this and Launch by name, so a new wording
    /// for either must be carried into both texts, in both languages.
    /// </summary>
    Attack,
    Cancel,
    Pause,
    Resume,
    Save,
    /// <summary>
    /// Reads SAVE AND QUIT, although the key speaks of the menu.
    /// </summary>
    SaveAndMenu,
    QuitWithoutSaving,
    GameSaved,
    CouldNotSave,
    NextWave,
    Help,
    /// <summary>
    /// Five paragraphs with a blank line between them. Lines would return nine entries for it, four
    /// of them empty, so it is better read whole through the indexer.
    /// </summary>
    HelpText,
    /// <summary>
    /// Has no space at its end, so a slot number joined to it must bring its own.
    /// </summary>
    Slot,
    SavedBattle,
    EmptySlot,
    BlueWins,
    RedWins,
    MenuIn,
    Play,
    TutorialButton,
    SettingsButton,
    Tagline,
    ChooseMode,
    TwoPlayers,
    TwoPlayersNote,
    OnePlayer,
    OnePlayerNote,
    NewBattle,
    ContinueBattle,
    PickNewSlot,
    PickContinueSlot,
    StartHere,
    BattleOver,
    BothLost,
    OnlyNewBattle,
    Unreadable,
    UnreadableNote,
    /// <summary>
    /// Holds a line break inside the text: the warning stands on the first line and the question on
    /// the second, in both languages.
    /// </summary>
    Overwrite,
    /// <summary>
    /// Reads YES, OVERWRITE, so it fits only the Overwrite question; the question about quitting
    /// has its own answer in QuitYes. No is a bare NO and names no action.
    /// </summary>
    Yes,
    No,
    NewGame,
    ContinueGame,
    Back,
    Close,
    Quit,
    QuitQuestion,
    QuitYes,
    /// <summary>
    /// Ends in a line break where CouldNotSave ends in a colon and a space, so whatever is joined
    /// to this one starts on a line of its own.
    /// </summary>
    ClosedUnsaved,
    Ok,
    HoldToSkip,
    MusicVolume,
    EffectsVolume,
    Graphics,
    LanguageLabel,
    LoadingTitle,
    /// <summary>
    /// TipGather, TipHouses and TipAttack repeat advice that HelpText also gives, so a change to
    /// those game rules has to reach both places.
    /// </summary>
    TipGather,
    TipShields,
    TipHouses,
    TipAttack,
    Tip,
    /// <summary>
    /// A bare word without a space at its end, unlike WaveReached, which is ready to have a number
    /// joined to it.
    /// </summary>
    Wave,
    GameOver,
    WaveReached,
    /// <summary>
    /// Ends in an arrow and a space in both languages, so a number can follow directly: 12 gives
    /// MAXIMUM WAVE REACHED -&gt; 12.
    /// </summary>
    Record,
    PlayAgain,
    MainMenu,
    QualityLow,
    QualityMedium,
    QualityHigh,
    /// <summary>
    /// The count of free voxels has three wordings, because the grammar changes with the number: 1
    /// takes this sentence, 0 takes NoneFree, and larger counts go between the two ManyFree parts.
    /// The 1 is already written into the text, so nothing is joined to it.
    /// </summary>
    OneFree,
    NoneFree,
    /// <summary>
    /// The space at the end here and the one at the start of ManyFreeAfter keep the number apart
    /// from the words: 5 gives THERE ARE 5 UNOCCUPIED VOXELS. Trimming either text would run them
    /// together.
    /// </summary>
    ManyFreeBefore,
    ManyFreeAfter,
    RemainingAttacks,
    Controls,
    /// <summary>
    /// A whole heading with the number, colour and side of the screen, not a short name to put
    /// inside a sentence.
    /// </summary>
    Player1,
    Player2,
    /// <summary>
    /// Each device has its words in three forms: a Title key for the heading, a plain key for the
    /// list of several lines, and a Hint key for a short version on one line.
    /// </summary>
    KeyboardTitle,
    GamepadTitle,
    MouseTitle,
    /// <summary>
    /// Lines turns this into three entries: moving, pressing and zooming. HintKeyboard1 spells out
    /// the same keys, so a change to one wording belongs in the other too.
    /// </summary>
    Keyboard1,
    Keyboard2,
    /// <summary>
    /// Gives four entries through Lines. Two of them hold a pair of actions set apart by a run of
    /// spaces, which has to stay inside the line.
    /// </summary>
    Gamepad,
    Mouse,
    HintKeyboard1,
    HintKeyboard2,
    HintGamepad,
    HintMouse,
    TutorialReady,
    PlayTutorial,
    GoToMenu,
    /// <summary>
    /// Reads the same as TutorialButton in both languages, but has its own row, so the title can
    /// change without the button.
    /// </summary>
    TutorialTitle,
    Finish,
    TutorialComplete,
    TutorialCompleteNote,
    /// <summary>
    /// Spanish uses VOLVER for this and for Back, and CONTINUAR for both Resume and ContinueGame,
    /// so the Spanish word alone does not tell which key a text came from.
    /// </summary>
    Home,
    HugeWave,
    GameTitle,
    /// <summary>
    /// Carries the question in both languages at once, so it can be understood whichever language
    /// is active.
    /// </summary>
    ChooseLanguage,
    /// <summary>
    /// The label that names the language, not to be confused with UiTexts.English, the object that
    /// reads the whole table in English.
    /// </summary>
    English,
    Spanish,
}

/// <summary>
/// The interface's words in English and Spanish, one table for every scene; the language comes from the localisation
/// service (or the language marker, for components that compare its name). A language other than "es" reads English.
/// </summary>
public sealed class UiTexts
{
    /// <summary>
    /// Each pair is English first, Spanish second; both are strings, so a swapped pair still
    /// compiles. A key written twice raises no error either: the indexer form makes the later row
    /// replace the earlier, and Missing cannot show it.
    /// </summary>
    private static readonly Dictionary<TextKey, (string En, string Es)> Table = new()
    {
        [TextKey.Shop] = ("SHOP", "TIENDA"),
        [TextKey.Management] = ("PEOPLE", "GENTE"),
        [TextKey.Construction] = ("BUILD", "CONSTRUIR"),
        [TextKey.Upgrades] = ("UPGRADE", "MEJORAS"),
        [TextKey.Gatherers] = ("GATHERERS", "RECOLECTORES"),
        [TextKey.Dwellers] = ("IN HOUSES", "EN CASAS"),
        [TextKey.Workers] = ("IN FACTORIES", "EN FÁBRICAS"),
        [TextKey.House] = ("HOUSE", "CASA"),
        [TextKey.Factory] = ("FACTORY", "FÁBRICA"),
        [TextKey.Shield] = ("SHIELD", "ESCUDO"),
        [TextKey.Launcher] = ("LAUNCHER", "LANZADOR"),
        [TextKey.Heal] = ("HEAL", "CURAR"),
        [TextKey.MaxLife] = ("MAX LIFE", "VIDA MÁXIMA"),
        [TextKey.ShieldStrength] = ("SHIELD STRENGTH", "FUERZA DEL ESCUDO"),
        [TextKey.Shed] = ("SHED", "ALMACÉN"),
        [TextKey.Buy] = ("BUY", "COMPRAR"),
        [TextKey.Owned] = ("OWNED", "TIENES"),
        [TextKey.Materials] = ("MATERIALS", "MATERIALES"),
        [TextKey.Launch] = ("LAUNCH", "LANZAR"),
        [TextKey.Attack] = ("ATTACK", "ATACAR"),
        [TextKey.Cancel] = ("CANCEL", "CANCELAR"),
        [TextKey.Pause] = ("PAUSE", "PAUSA"),
        [TextKey.Resume] = ("RESUME", "CONTINUAR"),
        [TextKey.Save] = ("SAVE", "GUARDAR"),
        [TextKey.SaveAndMenu] = ("SAVE AND QUIT", "GUARDAR Y SALIR"),
        [TextKey.QuitWithoutSaving] = ("QUIT WITHOUT SAVING", "SALIR SIN GUARDAR"),
        [TextKey.GameSaved] = ("GAME SAVED", "PARTIDA GUARDADA"),
        // The reason follows the text.
        [TextKey.CouldNotSave] = ("COULD NOT SAVE: ", "NO SE PUDO GUARDAR: "),
        [TextKey.NextWave] = ("NEXT WAVE", "PRÓXIMA OLEADA"),
        [TextKey.Help] = ("HOW TO PLAY", "CÓMO SE JUEGA"),
        [TextKey.HelpText] = (
            "Put your free voxels to work in the shop: gatherers bring wood and stone, houses breed new voxels, factories make metal.\n\n" +
        "Tap the collectors beside your planet to bring in what was gathered.\n\n" +
        "Buy shields against asteroids and launchers to fire rockets at the other planet. Tap asteroids to break them, and their chunks to collect metal and stone.\n\n" +
        "To attack, press Attack, tap the other planet once for each loaded rocket, then press Launch.\n\n" +
        "Drag to turn your planet, scroll to zoom. A planet with no life or no voxels is lost.",
            "Pon a trabajar a tus voxels libres en la tienda: los recolectores traen madera y piedra, las casas crían voxels nuevos y las fábricas hacen metal.\n\n" +
        "Toca los recolectores junto a tu planeta para recoger lo que se ha juntado.\n\n" +
        "Compra escudos contra los asteroides y lanzadores para disparar cohetes al otro planeta. Toca los asteroides para romperlos, y sus trozos para recoger metal y piedra.\n\n" +
        "Para atacar, pulsa Atacar, toca el otro planeta una vez por cada cohete cargado y pulsa Lanzar.\n\n" +
        "Arrastra para girar tu planeta y usa la rueda para acercarte. Un planeta sin vida o sin voxels está perdido."),
        [TextKey.Slot] = ("SLOT", "RANURA"),
        [TextKey.SavedBattle] = ("Saved battle", "Batalla guardada"),
        [TextKey.EmptySlot] = ("Empty", "Vacía"),
        [TextKey.BlueWins] = ("BLUE PLANET WINS", "¡GANA EL PLANETA AZUL!"),
        [TextKey.RedWins] = ("RED PLANET WINS", "¡GANA EL PLANETA ROJO!"),
        // The seconds left follow the text.
        [TextKey.MenuIn] = ("MAIN MENU IN ", "MENÚ PRINCIPAL EN "),
        [TextKey.Play] = ("PLAY", "JUGAR"),
        [TextKey.TutorialButton] = ("TUTORIAL", "TUTORIAL"),
        [TextKey.SettingsButton] = ("SETTINGS", "AJUSTES"),
        [TextKey.Tagline] = ("Build, survive and strike the other planet", "Construye, resiste y ataca al otro planeta"),
        [TextKey.ChooseMode] = ("HOW DO YOU WANT TO PLAY?", "¿CÓMO QUIERES JUGAR?"),
        [TextKey.TwoPlayers] = ("TWO PLAYERS", "DOS JUGADORES"),
        [TextKey.TwoPlayersNote] = ("One screen, two planets", "Una pantalla, dos planetas"),
        [TextKey.OnePlayer] = ("ONE PLAYER", "UN JUGADOR"),
        [TextKey.OnePlayerNote] = ("Survive wave after wave", "Resiste oleada tras oleada"),
        [TextKey.NewBattle] = ("NEW BATTLE", "NUEVA BATALLA"),
        [TextKey.ContinueBattle] = ("CONTINUE BATTLE", "CONTINUAR BATALLA"),
        [TextKey.PickNewSlot] = ("START A NEW BATTLE IN WHICH SLOT?", "¿EN QUÉ RANURA EMPIEZA LA BATALLA?"),
        [TextKey.PickContinueSlot] = ("WHICH BATTLE DO YOU CONTINUE?", "¿QUÉ BATALLA QUIERES CONTINUAR?"),
        [TextKey.StartHere] = ("Start a battle here", "Empieza una batalla aquí"),
        [TextKey.BattleOver] = ("BATTLE OVER", "BATALLA TERMINADA"),
        [TextKey.BothLost] = ("BOTH PLANETS LOST", "LOS DOS PLANETAS PERDIDOS"),
        [TextKey.OnlyNewBattle] = ("Only a new battle can start here", "Aquí solo puede empezar una batalla nueva"),
        [TextKey.Unreadable] = ("UNREADABLE SAVE", "PARTIDA ILEGIBLE"),
        [TextKey.UnreadableNote] = ("The file was kept aside; a new battle can start here", "El archivo se ha apartado; aquí puede empezar una batalla nueva"),
        [TextKey.Overwrite] = ("THIS SLOT HOLDS A SAVED GAME.\nOVERWRITE IT?", "ESTA RANURA TIENE UNA PARTIDA GUARDADA.\n¿SOBRESCRIBIRLA?"),
        [TextKey.Yes] = ("YES, OVERWRITE", "SÍ, SOBRESCRIBIR"),
        [TextKey.No] = ("NO", "NO"),
        [TextKey.NewGame] = ("NEW GAME", "NUEVA PARTIDA"),
        [TextKey.ContinueGame] = ("CONTINUE", "CONTINUAR"),
        [TextKey.Back] = ("BACK", "VOLVER"),
        [TextKey.Close] = ("CLOSE", "CERRAR"),
        [TextKey.Quit] = ("QUIT", "SALIR"),
        [TextKey.QuitQuestion] = ("QUIT THE GAME?", "¿SALIR DEL JUEGO?"),
        [TextKey.QuitYes] = ("YES, QUIT", "SÍ, SALIR"),
        [TextKey.ClosedUnsaved] = ("THE WINDOW CLOSED AND THE GAME COULD NOT BE SAVED:\n", "LA VENTANA SE CERRÓ Y LA PARTIDA NO SE PUDO GUARDAR:\n"),
        [TextKey.Ok] = ("OK", "VALE"),
        [TextKey.HoldToSkip] = ("HOLD TO SKIP", "MANTÉN PARA SALTAR"),
        [TextKey.MusicVolume] = ("MUSIC", "MÚSICA"),
        [TextKey.EffectsVolume] = ("EFFECTS", "EFECTOS"),
        [TextKey.Graphics] = ("GRAPHICS", "GRÁFICOS"),
        [TextKey.LanguageLabel] = ("LANGUAGE", "IDIOMA"),
        [TextKey.LoadingTitle] = ("LOADING", "CARGANDO"),
        [TextKey.TipGather] = ("Tap the collectors beside your planet to bring in what your gatherers found.", "Toca los recolectores junto a tu planeta para recoger lo que han encontrado."),
        [TextKey.TipShields] = ("Shields stop asteroids and rockets. Buy them before the next wave arrives.", "Los escudos paran asteroides y cohetes. Cómpralos antes de la próxima oleada."),
        [TextKey.TipHouses] = ("Houses bring new voxels to life; factories turn workers into metal.", "Las casas dan vida a nuevos voxels; las fábricas convierten a los trabajadores en metal."),
        [TextKey.TipAttack] = ("Press Attack, tap the other planet once per loaded rocket, then Launch.", "Pulsa Atacar, toca el otro planeta una vez por cohete cargado y luego Lanzar."),
        [TextKey.Tip] = ("TIP", "CONSEJO"),
        [TextKey.Wave] = ("WAVE", "OLEADA"),
        [TextKey.GameOver] = ("YOUR PLANET IS LOST", "TU PLANETA SE HA PERDIDO"),
        [TextKey.WaveReached] = ("WAVE REACHED: ", "OLEADA ALCANZADA: "),
        [TextKey.Record] = ("MAXIMUM WAVE REACHED -> ", "OLEADA MÁXIMA ALCANZADA -> "),
        [TextKey.PlayAgain] = ("PLAY AGAIN", "JUGAR DE NUEVO"),
        [TextKey.MainMenu] = ("MAIN MENU", "MENÚ PRINCIPAL"),
        [TextKey.QualityLow] = ("Low", "Bajo"),
        [TextKey.QualityMedium] = ("Medium", "Medio"),
        [TextKey.QualityHigh] = ("High", "Alto"),
        // The free people's line; the count stands between the two parts of the last one.
        [TextKey.OneFree] = ("THERE IS 1 UNOCCUPIED VOXEL", "HAY 1 VOXEL DESOCUPADO"),
        [TextKey.NoneFree] = ("THERE ARE NO UNOCCUPIED VOXELS", "NO HAY VOXELS DESOCUPADOS"),
        [TextKey.ManyFreeBefore] = ("THERE ARE ", "HAY "),
        [TextKey.ManyFreeAfter] = (" UNOCCUPIED VOXELS", " VOXELS DESOCUPADOS"),
        // The rockets still to place follow the text.
        [TextKey.RemainingAttacks] = ("REMAINING ATTACKS : ", "ATAQUES RESTANTES : "),
        [TextKey.Controls] = ("CONTROLS", "CONTROLES"),
        [TextKey.Player1] = ("PLAYER 1 · BLUE · LEFT", "JUGADOR 1 · AZUL · IZQUIERDA"),
        [TextKey.Player2] = ("PLAYER 2 · RED · RIGHT", "JUGADOR 2 · ROJO · DERECHA"),
        [TextKey.KeyboardTitle] = ("KEYBOARD", "TECLADO"),
        [TextKey.GamepadTitle] = ("GAMEPAD", "MANDO"),
        [TextKey.MouseTitle] = ("MOUSE (EITHER HALF)", "RATÓN (CUALQUIER MITAD)"),
        // The controls page's lists: one line each.
        [TextKey.Keyboard1] = ("W A S D  move the cursor\nSPACE  press\nQ / E  zoom out / in",
            "W A S D  mover el cursor\nESPACIO  pulsar\nQ / E  alejar / acercar"),
        [TextKey.Keyboard2] = ("ARROWS  move the cursor\nENTER  press\n, / .  or  - / +  zoom out / in",
            "FLECHAS  mover el cursor\nINTRO  pulsar\n, / .  o  - / +  alejar / acercar"),
        [TextKey.Gamepad] = ("LEFT STICK  move the cursor\nA  press     B  back\nRIGHT STICK  turn the planet\nTRIGGERS  zoom     START  pause",
            "STICK IZQUIERDO  mover el cursor\nA  pulsar     B  atrás\nSTICK DERECHO  girar el planeta\nGATILLOS  zoom     START  pausa"),
        [TextKey.Mouse] = ("CLICK  press     DRAG  turn the planet\nWHEEL  zoom     ESC  pause",
            "CLIC  pulsar     ARRASTRAR  girar el planeta\nRUEDA  zoom     ESC  pausa"),
        [TextKey.HintKeyboard1] = ("W A S D + SPACE · Q/E ZOOM", "W A S D + ESPACIO · Q/E ZOOM"),
        [TextKey.HintKeyboard2] = ("ARROWS + ENTER · , / . ZOOM", "FLECHAS + INTRO · , / . ZOOM"),
        [TextKey.HintGamepad] = ("STICK + A · B BACK · START PAUSE", "STICK + A · B ATRÁS · START PAUSA"),
        [TextKey.HintMouse] = ("CLICK · DRAG TO TURN · WHEEL ZOOM", "CLIC · ARRASTRA PARA GIRAR · RUEDA ZOOM"),
        [TextKey.TutorialReady] = ("Ready to look after your planet?", "¿Listo para cuidar de tu planeta?"),
        [TextKey.PlayTutorial] = ("PLAY THE TUTORIAL", "JUGAR EL TUTORIAL"),
        [TextKey.GoToMenu] = ("GO TO THE MENU", "IR AL MENÚ"),
        [TextKey.TutorialTitle] = ("TUTORIAL", "TUTORIAL"),
        [TextKey.Finish] = ("FINISH", "TERMINAR"),
        [TextKey.TutorialComplete] = ("Tutorial complete!", "¡Tutorial completado!"),
        [TextKey.TutorialCompleteNote] = ("You know all you need. Your planet is waiting.", "Ya sabes todo lo necesario. Tu planeta te espera."),
        [TextKey.Home] = ("HOME", "VOLVER"),
        [TextKey.HugeWave] = ("HUGE WAVE!", "¡OLEADA GIGANTE!"),
        // The same in both: the game's name, and each language's own name for itself.
        [TextKey.GameTitle] = ("VOXEL PLANETS", "VOXEL PLANETS"),
        [TextKey.ChooseLanguage] = ("CHOOSE YOUR LANGUAGE  ·  ELIGE TU IDIOMA", "CHOOSE YOUR LANGUAGE  ·  ELIGE TU IDIOMA"),
        [TextKey.English] = ("English", "English"),
        [TextKey.Spanish] = ("Español", "Español"),
    };

    /// <summary>
    /// The language as a flag, worked out once, so a lookup tests a bool instead of comparing
    /// strings.
    /// </summary>
    private readonly bool _es;

    /// <summary>
    /// Private, so the two objects below are the only ones and can be compared by reference.
    /// </summary>
    private UiTexts(string language)
    {
        // Brings any other code down to "en", so Language holds one of two values whatever is
        // passed in.
        Language = language == "es" ? "es" : "en";
        // Reads the property set just above, so it must come second: before that Language is null
        // and the flag would be false even for Spanish.
        _es = Language == "es";
    }

    /// <summary>
    /// Built once when the class is initialised. It holds no state that changes, so every world can
    /// share it.
    /// </summary>
    public static readonly UiTexts English = new("en");
    public static readonly UiTexts Spanish = new("es");

    /// <summary>
    /// Matches the exact lower-case code: "es" gives Spanish, while null, "ES" and "es-MX" give
    /// English. It returns a shared object and allocates nothing, so it can be called often.
    /// </summary>
    public static UiTexts For(string? language) => language == "es" ? Spanish : English;

    /// <summary>The texts of the language the localisation service shows.</summary>
    public static UiTexts Of(World world) => For(world.Localization.SelectedCode);

    /// <summary>"en" or "es": the name the language marker carries.</summary>
    public string Language { get; }

    /// <summary>
    /// Spanish[TextKey.Buy] finds the pair BUY, COMPRAR and returns COMPRAR. A key without a row
    /// throws with the key's name in the message, so a forgotten row shows up at its first use
    /// instead of as a blank label.
    /// </summary>
    public string this[TextKey key] => Table.TryGetValue(key, out var t) ? (_es ? t.Es : t.En) : throw new KeyNotFoundException(key.ToString());

    /// <summary>A text of several lines (a list on the controls page), one entry per line.</summary>
    public string[] Lines(TextKey key) => this[key].Split('\n');

    /// <summary>Keys with no row yet (a table test keeps this empty).</summary>
    internal static IEnumerable<TextKey> Missing => Enum.GetValues<TextKey>().Where(k => !Table.ContainsKey(k));
}
