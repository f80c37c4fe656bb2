/*
 * Builds the question over a dimmed backdrop and ties it to a FolderInUse component, which decides
 * in its Awake whether the question shows. Build creates that component first, because the buttons
 * call its methods, and returns it once the backdrop is handed over as its panel.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.FrontEnd;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>
/// The question asked when another game holds the data folder. Both languages at once: the player's choice of
/// language is in that folder, and this game has not read it yet.
/// </summary>
public static class FolderInUsePanel
{
    public static FolderInUse Build(World world, IntroWait wait)
    {
        var holder = world.Create("FolderInUse");
        var offer = holder.AddComponent<FolderInUse>();
        // Held so that FolderInUse can disable this wait while it asks and enable it again on the
        // read-only answer.
        offer.Wait = wait;

        var canvas = UiKit.ScreenCanvas(world, "FolderInUseCanvas", sortOrder: 10).GameObject;
        var dim = UiKit.Panel(canvas, "InUse", Box.Centre(0, 0, 0, 0), Color.Black.WithAlpha(0.6f));
        dim.RectTransform.Stretch();
        var panel = UiKit.FramedPanel(dim.GameObject, "Panel", Box.Centre(0, 0, 1280, 640), UiKit.PanelColour, 5f).GameObject;

        Say(panel, "English", 0f, "THIS GAME IS ALREADY OPEN",
            "Another Voxel Planets is using this data folder. Open this one read-only to play without saving, or quit.");
        Say(panel, "Spanish", -200f, "ESTE JUEGO YA ESTÁ ABIERTO",
            "Otro Voxel Planets está usando esta carpeta de datos. Ábrelo en solo lectura para jugar sin guardar, o sal.");

        UiKit.TextButton(panel, "ReadOnly", "OPEN READ-ONLY · SOLO LECTURA", Box.At(0.5f, 0f, -230f, 50f, 620, 110), Palette.Button, 34,
            offer.OpenReadOnly);
        UiKit.TextButton(panel, "Quit", "QUIT · SALIR", Box.At(0.5f, 0f, 340f, 50f, 360, 110), Palette.Danger, 34, offer.Quit);

        // The backdrop, not the framed panel, is what gets switched: hiding it takes the dimming
        // and both buttons with it, and Asking reads its active state.
        offer.Panel = dim.GameObject;
        return offer;
    }

    /// <summary>
    /// The offset y adds to -30, so Spanish, at -200, lands at -230; blocks 190 high leave 10
    /// between the languages.
    /// </summary>
    private static void Say(GameObject panel, string name, float y, string title, string body)
    {
        var block = UiKit.Node(panel, name, Box.At(0.5f, 1f, 0f, -30f + y, 1180, 190));
        UiKit.Label(block, "Title", title, Box.At(0.5f, 1f, 0f, 0f, 1180, 60), 44, TextAnchor.MiddleCenter, Palette.Text, bold: true);
        UiKit.Label(block, "Text", body, Box.At(0.5f, 1f, 0f, -66f, 1140, 110), 32, TextAnchor.MiddleCenter, Palette.Text);
    }
}
