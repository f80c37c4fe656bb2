using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Battle;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.SinglePlayer;

/// <summary>
/// The shared panels on the narrow portrait area: their sizes are in units of a 1080-tall half of the battle, so the
/// portrait canvases take a design of 720 x 1280 (the 9:16 shape, a little roomier than the battle's half) and the
/// pieces that sat side by side there are stacked.
/// </summary>
internal static class PortraitLayout
{
    /// <summary>Wide enough for the row of five buttons, tall enough for the shop: text stays readable at 720 lines.</summary>
    public static readonly Vector2 CanvasReference = new(720f, 1280f);

    /// <summary>The wave line sits just above the button row, clear of the status at the top.</summary>
    private static readonly Box WavePlate = Box.At(0.5f, 0f, 0f, 190f, 470, 74);

    public static void Arrange(SingleBuild b)
    {
        foreach (var canvas in b.Fit.Canvases) canvas.ReferenceResolution = CanvasReference;
        UiKit.Place(b.General.Root.Transform.Find("WavePlate")!.GameObject, WavePlate);

        // The shop and the help take the width of the area over the backpack, which goes below the interface.
        var side = b.Blue;
        side.BackPackCanvas.GetComponent<Canvas>()!.SortOrder = 0;
        foreach (var panel in new[] { side.Shop.GameObject, side.InfoPanel })
            if (panel.GetComponent<FitBeside>() is { } fit) fit.Reserved = 0f;
    }
}
