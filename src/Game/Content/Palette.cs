/*
 * Gathers fixed colours, each read once from its hex string by Color.Hex when the type is
 * initialised and then shared as a read-only field. The debris sets at the end are properties
 * instead: each read builds a new array from those fields, so one holder's changes to its array
 * never reach another's. Retuning a field therefore also recolours the debris sets that list it.
 * Fields that happen to hold equal hex values are separate, and changing one leaves the other
 * alone.
 */
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Content;

/// <summary>The game's colours, in one place so the models, the scene and the interface agree.</summary>
public static class Palette
{
    // Scene
    public static readonly Color Space = Color.Hex("#070823");
    public static readonly Color Star = Color.Hex("#E8ECFF");
    public static readonly Color StarDim = Color.Hex("#8A93C8");
    public static readonly Color Galaxy = Color.Hex("#3B2A6E");
    public static readonly Color GalaxyGlow = Color.Hex("#B9A2FF");
    public static readonly Color GalaxyArmInner = Color.Hex("#C9B8FF");
    public static readonly Color GalaxyArmOuter = Color.Hex("#5A7BFF");
    public static readonly Color Sun = Color.Hex("#FFD27A");
    public static readonly Color SunCore = Color.Hex("#FFF6D8");

    // Blue planet (player 1)
    public static readonly Color DeepWater = Color.Hex("#1B4FA8");
    /// <summary>
    /// The three water tones climb together from DeepWater to ShallowWater: red 27, 46, 76, green
    /// 79, 116, 155 and blue 168, 214, 232. A new value here has to stay between its neighbours to
    /// keep that order.
    /// </summary>
    public static readonly Color Water = Color.Hex("#2E74D6");
    public static readonly Color ShallowWater = Color.Hex("#4C9BE8");
    public static readonly Color Sand = Color.Hex("#E6D28C");
    public static readonly Color Grass = Color.Hex("#4FB548");
    public static readonly Color GrassDark = Color.Hex("#3A8F3A");
    public static readonly Color Hill = Color.Hex("#6E9C45");
    public static readonly Color Ice = Color.Hex("#EEF6FF");
    public static readonly Color IceShade = Color.Hex("#C8DDF2");

    // Red planet (player 2)
    public static readonly Color Lava = Color.Hex("#FF6A1A");
    /// <summary>
    /// Shares full red with Lava and differs mainly in green, 194 against 106, which moves the
    /// orange towards yellow. RocketDebris and RedDebris both list it, so a change here shows in
    /// those sets too.
    /// </summary>
    public static readonly Color LavaHot = Color.Hex("#FFC23A");
    public static readonly Color RedRock = Color.Hex("#8E2F25");
    public static readonly Color RedRockDark = Color.Hex("#5E1E1C");
    public static readonly Color Ash = Color.Hex("#4A3A3A");
    public static readonly Color Basalt = Color.Hex("#2F2628");

    // Nature
    public static readonly Color Trunk = Color.Hex("#7A4A26");
    public static readonly Color Leaves = Color.Hex("#3FAE4A");
    public static readonly Color LeavesDark = Color.Hex("#2C8A3C");
    public static readonly Color LeavesLight = Color.Hex("#69CF5A");
    public static readonly Color AshTreeLeaves = Color.Hex("#C9642E");
    public static readonly Color Stone = Color.Hex("#8D8F96");
    public static readonly Color StoneDark = Color.Hex("#676A72");
    public static readonly Color StoneLight = Color.Hex("#B2B4BA");

    // Buildings
    public static readonly Color Wall = Color.Hex("#F2E3C4");
    public static readonly Color WallBlue = Color.Hex("#D7E6F5");
    public static readonly Color WallRed = Color.Hex("#F5D9CF");
    public static readonly Color Roof = Color.Hex("#C2423A");
    public static readonly Color RoofBlue = Color.Hex("#3C6FC2");
    public static readonly Color RoofGreen = Color.Hex("#4E9A55");
    public static readonly Color Door = Color.Hex("#6B4226");
    public static readonly Color Window = Color.Hex("#9FD8FF");
    public static readonly Color FactoryWall = Color.Hex("#9AA0A8");
    public static readonly Color FactoryRoof = Color.Hex("#5A616B");
    public static readonly Color Chimney = Color.Hex("#7C4A3A");
    public static readonly Color Smoke = Color.Hex("#D9D9D9");
    public static readonly Color Steel = Color.Hex("#B8C0CC");
    public static readonly Color SteelDark = Color.Hex("#6F7886");
    public static readonly Color Warning = Color.Hex("#F2C230");

    // Combat
    public static readonly Color RocketBody = Color.Hex("#F4F4F4");
    public static readonly Color RocketNose = Color.Hex("#E03C31");
    public static readonly Color RocketFin = Color.Hex("#3A5BC7");
    /// <summary>
    /// Four debris sets list this colour: asteroid, rocket, blue and red. AsteroidEmber differs
    /// from it only in blue, 60 against 46, but is a separate value and belongs to none of the
    /// sets.
    /// </summary>
    public static readonly Color Flame = Color.Hex("#FF9A2E");
    public static readonly Color Shield = Color.Hex("#5FE3FF");
    /// <summary>
    /// Amber against the cyan of Shield, so the two differ in hue and not just in brightness.
    /// ShieldDebris does not include it.
    /// </summary>
    public static readonly Color ShieldWeak = Color.Hex("#FFC857");
    public static readonly Color ShieldEdge = Color.Hex("#BDF6FF");
    public static readonly Color Target = Color.Hex("#FF3B3B");
    public static readonly Color TargetCore = Color.Hex("#FFFFFF");

    // Asteroids and what they leave
    // Light rock with glowing cracks: it has to stand out against dark space and the red alert sky.
    public static readonly Color AsteroidRock = Color.Hex("#A89584");
    /// <summary>
    /// Even this darkest rock tone stays well above Space, with red 125 against 7 and green 110
    /// against 8; a much darker value would lose the contrast asked for above.
    /// </summary>
    public static readonly Color AsteroidDark = Color.Hex("#7D6E62");
    public static readonly Color AsteroidLight = Color.Hex("#D2C3B2");
    public static readonly Color AsteroidEmber = Color.Hex("#FF9A3C");
    public static readonly Color Metal = Color.Hex("#A9B7C9");
    public static readonly Color MetalDark = Color.Hex("#6D7C91");
    public static readonly Color MetalShine = Color.Hex("#E3ECF7");

    // People
    public static readonly Color Skin = Color.Hex("#F1C27D");
    public static readonly Color ShirtBlue = Color.Hex("#2F6FDB");
    public static readonly Color ShirtRed = Color.Hex("#D83A3A");
    public static readonly Color Trousers = Color.Hex("#2E2A3A");

    // Interface
    public static readonly Color Affordable = Color.Hex("#3CD35A");
    public static readonly Color NotAffordable = Color.Hex("#FFFFFF");
    /// <summary>
    /// Carries no transparency of its own; callers add it with WithAlpha. ControlsOverlay draws its
    /// hint plate at 0.85 and multiplies that by the fade, so half a second before the end it is at
    /// 0.425.
    /// </summary>
    public static readonly Color PanelDark = Color.Hex("#141735");
    public static readonly Color PanelLight = Color.Hex("#2A2F63");
    public static readonly Color Text = Color.Hex("#FFFFFF");
    public static readonly Color DarkText = Color.Hex("#1E1A12");
    public static readonly Color Outline = Color.Hex("#15142A");
    /// <summary>The darkest plate: bar tracks, card frames, badges.</summary>
    public static readonly Color Trough = Color.Hex("#0B0C1E");
    public static readonly Color Button = Color.Hex("#3A4290");
    public static readonly Color ButtonMuted = Color.Hex("#5A607A");
    /// <summary>
    /// Equal to RedRock but written out again, so retuning the planet's rock does not shift this
    /// interface red.
    /// </summary>
    public static readonly Color Danger = Color.Hex("#8E2F25");
    public static readonly Color ShopBody = Color.Hex("#627DE0");
    public static readonly Color ShopTab = Color.Hex("#BEC7FF");
    public static readonly Color BuyCard = Color.Hex("#C8A064");
    public static readonly Color HealthHigh = Color.Hex("#4CD964");
    /// <summary>
    /// Going from high to mid mostly raises red, 76 to 255; going from mid to low mostly drops
    /// green, 204 to 59. That keeps the three apart as green, yellow and red.
    /// </summary>
    public static readonly Color HealthMid = Color.Hex("#FFCC00");
    public static readonly Color HealthLow = Color.Hex("#FF3B30");
    /// <summary>
    /// The cursor rings do not read Player1 or Player2: ControlsOverlay has its own Blue and Red,
    /// so a new player colour must be matched there by hand.
    /// </summary>
    public static readonly Color Player1 = Color.Hex("#3D8BFF");
    public static readonly Color Player2 = Color.Hex("#FF4D4D");
    /// <summary>A red deep enough for a white caption to read on it.</summary>
    public static readonly Color LaunchRed = Color.Hex("#B8261E");

    // Explosion debris (ParticleBurst.Palette): a fresh array each time, since bursts keep the one they get
    public static Color[] AsteroidDebris => new[] { AsteroidRock, AsteroidDark, AsteroidLight, Flame };
    // White-hot and soot-dark pieces among the flames: they show on lava as on sea.
    public static Color[] RocketDebris => new[] { Flame, LavaHot, RocketBody, RocketBody, Ash, Outline };
    public static Color[] BlueDebris => new[] { Water, Grass, Sand, Ice, Flame };
    public static Color[] RedDebris => new[] { RedRock, Lava, LavaHot, Basalt, Flame };
    /// <summary>
    /// Takes the plain Wall and Roof, not the blue, red or green variants, so this set is the same
    /// whatever tint a building has.
    /// </summary>
    public static Color[] BuildingDebris => new[] { Wall, Roof, Door, Smoke };
    /// <summary>
    /// White comes from the engine's Color and not from a field here, so it cannot be retuned in
    /// this class.
    /// </summary>
    public static Color[] ShieldDebris => new[] { Shield, ShieldEdge, Color.White };
}
