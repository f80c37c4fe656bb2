using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Controls;

/// <summary>
/// The battle's player controls and what they draw: a ring for each player's cursor above everything else, and a
/// small hint on a dark plate near the bottom of each half for the first seconds.
/// </summary>
internal static class ControlsOverlay
{
    public static readonly Color Blue = Color.Hex("#49A6FF");
    public static readonly Color Red = Color.Hex("#FF5A4E");

    // Cursors above the pause menu (10) and every panel; hints below the players' interfaces (1), so an open panel covers them.
    private const int CursorSortOrder = 1000;
    private const int HintSortOrder = 0;

    /// <param name="onePlanet">The one-player game or the tutorial: player 1's cursor alone, over the whole window, without the halves' hints.</param>
    public static PlayerControls Build(World world, bool onePlanet = false)
    {
        var holder = world.Create("PlayerControls");
        var controls = holder.AddComponent<PlayerControls>();
        controls.Texts = ControlTexts.For(world.Localization.SelectedCode);
        controls.WholeWindow = onePlanet;

        var canvasObject = world.Create("PlayerCursors", holder.Transform);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.SortOrder = CursorSortOrder;
        RectTransform.Of(canvasObject);

        var maps = ControlMap.Current(world);
        foreach (var map in maps)
        {
            if (onePlanet && !map.IsLeft) continue;
            var seat = new ControlSeat(map) { Spare = onePlanet ? maps[1] : null };
            var ring = world.Create("Cursor" + map.Player, canvasObject.Transform);
            var rt = RectTransform.Of(ring);
            rt.Set(Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(CursorArt.Size));
            var image = ring.AddComponent<Image>();
            image.Sprite = onePlanet ? CursorArt.Ring : CursorArt.For(map.IsLeft);
            image.Color = PlayerColours.Of(world).Cursor(map.IsLeft);
            image.RaycastTarget = false;
            ring.SetActive(false);
            seat.Ring = rt;
            seat.RingImage = image;
            if (onePlanet)
            {
                controls.Seats.Add(seat);
                continue;
            }

            var hintCanvas = UiKit.SideCanvas(world, "ControlsHint" + map.Player, LayoutProfile.TwoPlayers, map.IsLeft, HintSortOrder, parent: holder.Transform);
            var plate = UiKit.Panel(hintCanvas.GameObject, "HintPlate", Box.At(0.5f, 0f, 0f, 192f, 700, 42), Palette.PanelDark.WithAlpha(0.85f), takesPointer: false);
            seat.HintBack = plate;
            seat.Hint = UiKit.Caption(plate.GameObject, "", 24, Color.White);
            seat.HintPlate = hintCanvas.GameObject;
            var tagCanvas = UiKit.SideCanvas(world, "ControlsTag" + map.Player, LayoutProfile.TwoPlayers, map.IsLeft, HintSortOrder, parent: holder.Transform);
            var tagPlate = UiKit.Panel(tagCanvas.GameObject, "TagPlate", Box.At(0.5f, 0f, 0f, 246f, 360, 42), Palette.PanelDark.WithAlpha(0.85f), takesPointer: false);
            seat.Tag = UiKit.Caption(tagPlate.GameObject, "", 24, Color.White);
            seat.TagPlate = tagCanvas.GameObject;
            tagCanvas.GameObject.SetActive(false);
            controls.Seats.Add(seat);
        }
        return controls;
    }

    /// <summary>Places and shows one player's cursor and hint for this frame.</summary>
    public static void Show(ControlSeat seat, PlayerCursor cursor, ControlTexts texts, double sinceStart, bool padConnected, double now)
    {
        if (seat.TagPlate != null && seat.Tag != null)
        {
            // Which device drives the half, for a few seconds after it changes; the invitation to join stays while no device does.
            string tag = texts.Device(seat, padConnected);
            if (tag != seat.TagShownFor)
            {
                seat.Tag.Value = tag;
                seat.TagShownFor = tag;
                seat.TagChangedAt = now;
            }
            bool showing = (!seat.Played && !padConnected) || now - seat.TagChangedAt < PlayerControls.HintSeconds;
            if (seat.TagPlate.ActiveSelf != showing) seat.TagPlate.SetActive(showing);
        }
        if (seat.Ring != null)
        {
            bool visible = cursor.IdleSeconds < PlayerControls.HideAfterSeconds;
            cursor.Visible = visible;
            var ring = seat.Ring.GameObject;
            if (ring.ActiveSelf != visible) ring.SetActive(visible);
            if (visible)
            {
                float h = cursor.Area.Height;
                float size = MathF.Max(30f, h * 0.055f) * (cursor.IsPressed ? 0.8f : 1f);
                seat.Ring.SizeDelta = new Vector2(size);
                seat.Ring.AnchoredPosition = cursor.Position;
            }
        }
        if (seat.HintPlate != null && seat.Hint != null && seat.HintBack != null)
        {
            bool showing = sinceStart < PlayerControls.HintSeconds;
            if (seat.HintPlate.ActiveSelf != showing) seat.HintPlate.SetActive(showing);
            if (!showing) return;
            // Fades out over its last second.
            float alpha = (float)Math.Clamp(PlayerControls.HintSeconds - sinceStart, 0.0, 1.0);
            // Made again only when the player turns to another control: the hint shows every frame for a while.
            if (seat.HintShownFor != seat.Kind || seat.Hint.Value.Length == 0)
            {
                seat.Hint.Value = texts.Hint(seat.Kind, seat.Map);
                seat.HintShownFor = seat.Kind;
            }
            seat.Hint.Color = Color.White.WithAlpha(alpha);
            seat.HintBack.Color = Palette.PanelDark.WithAlpha(0.85f * alpha);
        }
    }
}
