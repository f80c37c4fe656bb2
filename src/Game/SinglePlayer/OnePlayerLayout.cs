using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Battle;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.SinglePlayer;

/// <summary>
/// The one-player interface in the window's two shapes. Wider than tall, it takes the whole window and the battle's
/// landscape design (1920 x 1080), laid out as player 1's half there: the planet in the middle, the status and the
/// backpack on the left, the shop on the right, the wave line at the top. Taller than wide, it keeps the 9:16 area:
/// the shared panels' sizes are in units of a 1080-tall half of the battle, so the portrait canvases take a design
/// of 720 x 1280 (a little roomier than the battle's half) and the pieces that sat side by side there are stacked.
/// </summary>
internal static class OnePlayerLayout
{
    /// <summary>Wide enough for the row of five buttons, tall enough for the shop: text stays readable at 720 lines.</summary>
    public static readonly Vector2 PortraitReference = new(720f, 1280f);

    /// <summary>The wave line sits just above the button row, clear of the status at the top.</summary>
    private static readonly Box PortraitWavePlate = Box.At(0.5f, 0f, 0f, 190f, 470, 74);

    public static void Arrange(SingleBuild b)
    {
        var landscapeWave = RectTransform.Of(b.General.Root.Transform.Find("WavePlate")!.GameObject);
        var wave = new Box(landscapeWave.AnchorMin, landscapeWave.Pivot, landscapeWave.AnchoredPosition, landscapeWave.SizeDelta);
        b.Fit.WideWhenLandscape = true;
        b.Fit.Shaped = portrait => Apply(b, portrait, wave);
        b.Fit.Refit();
    }

    private static void Apply(SingleBuild b, bool portrait, Box landscapeWave)
    {
        foreach (var canvas in b.Fit.Canvases) canvas.ReferenceResolution = portrait ? PortraitReference : LayoutProfile.LandscapeReference;
        UiKit.Place(b.General.Root.Transform.Find("WavePlate")!.GameObject, portrait ? PortraitWavePlate : landscapeWave);

        // In portrait the shop and the help take the width of the area over the backpack, which goes below the interface.
        var side = b.Blue;
        side.BackPackCanvas.GetComponent<Canvas>()!.SortOrder = portrait ? 0 : 1;
        foreach (var panel in new[] { side.Shop.GameObject, side.InfoPanel })
            if (panel.GetComponent<FitBeside>() is { } fit) fit.Reserved = portrait ? 0f : PlayerHud.BackPackRight + 12f;
    }
}
