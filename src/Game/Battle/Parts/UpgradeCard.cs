using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Battle.Parts;

/// <summary>
/// One upgrade's row in the shop: its buy button turns green when the upgrade is affordable, like the build cards;
/// at the cap the prices give way and the button greys out and stops answering, since the upgrade would refuse.
/// </summary>
public sealed class UpgradeCard : Component
{
    public Button? Buy;
    public Text? BuyCaption;
    public GameObject? Prices;
    public int Cap;
    public Color Green = Color.Hex("#00FF00");
    public Color Normal = Palette.Button;
    public Color Spent = Color.Hex("#4A4F63");
    public Color DarkCaption = Palette.DarkText;
    public Color LightCaption = Palette.Text;
    public Color SpentCaption = Color.Hex("#C3C7D4");

    /// <summary>The upgrade's level now and whether its price is covered (the shop's own flag).</summary>
    internal Func<(int Level, bool Affordable)>? State;

    protected override void LateUpdate()
    {
        if (State == null || Buy == null) return;
        var (level, affordable) = State();
        bool capped = level >= Cap;
        if (Prices != null && Prices.ActiveSelf == capped) Prices.SetActive(!capped);
        if (Buy.Interactable == capped) Buy.Interactable = !capped;
        var image = Buy.TargetGraphic;
        if (image != null) image.Color = capped ? Spent : affordable ? Green : Normal;
        if (BuyCaption != null) BuyCaption.Color = capped ? SpentCaption : affordable ? DarkCaption : LightCaption;
    }
}
