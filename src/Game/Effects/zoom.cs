using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Effects;

public class zoom : Component
{
    public float ZoomOutMIn;
    public float ZoomOutMax;
    public bool IsLeft;
    public bool IsZooming;
    public Camera? PL1;
    public Camera? PL2;

    /// <summary>Degrees of field of view per wheel notch on a desktop: about what a short pinch does.</summary>
    internal float WheelStep = 5f;

    /// <summary>One planet on the screen: every touch and notch is for player 1's camera.</summary>
    internal bool onePlanet;

    protected override void Update()
    {
        IsZooming = false;
        // A paused battle keeps its view as it was.
        if (Snl_PauseMenu.AnyPaused(World)) return;
        var input = World.Input;
        if (input.TouchCount >= 1)
        {
            if (onePlanet) IsLeft = true;
            else if (SplitScreen.OnPl1Half(input, input.GetTouch(0).Position) is bool pl1) IsLeft = pl1;
        }

        // A pinch is two fingers on one half: two players each touching their own half at once (two
        // cursors, or two hands on one screen) are not a pinch of either camera.
        if (input.TouchCount >= 2 && FirstPairOnOneHalf(input, out var a, out var b))
        {
            float before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
            float now = Vector2.Distance(a.Position, b.Position);
            Zoom((before - now) * 0.05f, SplitScreen.OnPl1Half(input, a.Position) ?? IsLeft);
        }

        // The wheel zooms the half it turns over; a notch away from the player zooms in, as fingers
        // moving apart do.
        float notches = input.MouseScrollDelta.Y;
        // The wheel over a panel belongs to the panel, not to the view behind it.
        if (notches != 0f && !World.Ui.IsPointerOverUi(input.ScrollPosition))
        {
            bool left = onePlanet || (SplitScreen.OnPl1Half(input, input.ScrollPosition) ?? IsLeft);
            Zoom(-notches * WheelStep, left);
        }
    }

    private static bool FirstPairOnOneHalf(InputState input, out Touch a, out Touch b)
    {
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
            for (int j = i + 1; j < touches.Count; j++)
                if ((SplitScreen.OnPl1Half(input, touches[i].Position) ?? false) == (SplitScreen.OnPl1Half(input, touches[j].Position) ?? false))
                {
                    a = touches[i];
                    b = touches[j];
                    return true;
                }
        a = b = default;
        return false;
    }

    public void Zoom(float increment, bool IsLeft)
    {
        IsZooming = true;
        var cam = IsLeft ? PL1 : PL2;
        if (cam == null) return;
        // The minimum wins when the two limits cross.
        float fov = MathF.Max(MathF.Min(cam.FieldOfView + increment, ZoomOutMax), ZoomOutMIn);
        cam.FieldOfView = fov;
    }
}
