using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Effects;

public class RotatePlanet : Component
{
    public float speed;
    public GameObject? Pl1PeopleButton;
    public GameObject? Pl2PeopleButton;
    public float rotationRate = 0.5f;
    public bool xRotation;
    public bool yRotation;
    public bool invertX;
    public bool invertY;
    public float m_previousX;
    public float m_previousY;
    public bool m_rotating;
    public bool IsLeft;
    public zoom? Zoom;

    /// <summary>One planet on the screen: a drag anywhere is for it.</summary>
    internal bool onePlanet;

    protected override void Update()
    {
        var input = World.Input;
        bool zooming = Zoom != null && Zoom.IsZooming;
        if (input.TouchCount > 0 && !zooming)
        {
            if (onePlanet) IsLeft = true;
            else if (SplitScreen.OnPl1Half(input, input.GetTouch(0).Position) is bool pl1) IsLeft = pl1;
        }

        bool blue = GameObject.Name == "PlanetBlue";
        var button = blue ? Pl1PeopleButton : Pl2PeopleButton;
        // Each planet follows one finger of its own: the first that pressed on its half away from the
        // interface. Two players (two cursors, or two hands on one screen) can so turn both planets at once;
        // with a single pointer this is the pointer's drag.
        var touches = input.Touches;
        bool paused = Snl_PauseMenu.AnyPaused(World);
        if (_finger < 0 && !zooming && !paused)
        {
            for (int i = 0; i < touches.Count; i++)
            {
                var t = touches[i];
                if (t.Phase != TouchPhase.Began || !OnOwnHalf(input, t.Position, blue) || World.Ui.IsPointerOverUi(t.Position)) continue;
                _finger = t.FingerId;
                button?.SetActive(true);
                m_rotating = true;
                m_previousX = t.Position.X;
                m_previousY = t.Position.Y;
                break;
            }
        }
        // A drag that began on this planet goes on wherever its finger moves.
        if (_finger >= 0)
        {
            int at = IndexOf(touches, _finger);
            if (at >= 0)
            {
                var t = touches[at];
                // A paused battle keeps its planets where they are, even under a drag begun before the pause.
                if (!paused) TurnBy(t.Position.X - m_previousX, t.Position.Y - m_previousY);
                m_previousX = t.Position.X;
                m_previousY = t.Position.Y;
            }
            if (at < 0 || touches[at].Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                button?.SetActive(false);
                m_rotating = false;
                _finger = -1;
            }
        }

        if (m_rotating) return;
        Spin();
    }

    private int _finger = -1;

    /// <summary>Turns the planet as a drag of (dx, dy) pixels would.</summary>
    internal void TurnBy(float dx, float dy)
    {
        float aboutX = yRotation ? -rotationRate * dy : 0f;
        float aboutY = xRotation ? -rotationRate * dx : 0f;
        if (invertY) aboutX = -aboutX;
        if (invertX) aboutY = -aboutY;
        if (aboutX != 0f || aboutY != 0f) Transform.Rotate(new Vector3(aboutX, aboutY, 0f), worldSpace: true);
    }

    // The middle column belongs to the side the first touch was last seen on, as for IsLeft.
    private bool OnOwnHalf(InputState input, Vector2 point, bool blue)
        => onePlanet || (SplitScreen.OnPl1Half(input, point) ?? IsLeft) == blue;

    private static int IndexOf(TouchList touches, int finger)
    {
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == finger) return i;
        return -1;
    }

    private void Spin() => Transform.RotateAround(Transform.Position, Vec.Up, speed * DeltaTime);
}
