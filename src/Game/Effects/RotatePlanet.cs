using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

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

    protected override void Update()
    {
        var input = World.Input;
        bool zooming = Zoom != null && Zoom.IsZooming;
        if (input.TouchCount > 0 && !zooming)
        {
            int half = input.ScreenWidth / 2;
            float x = input.GetTouch(0).Position.X;
            if (x < half) IsLeft = true;
            else if (x > half) IsLeft = false;
        }

        bool blue = GameObject.Name == "PlanetBlue";
        bool underHand = !zooming && ((blue && IsLeft) || (GameObject.Name == "PlanetRed" && !IsLeft));
        if (!underHand)
        {
            Spin();
            if (!m_rotating) return;
        }

        var button = blue ? Pl1PeopleButton : Pl2PeopleButton;
        Vector2 pointer = input.MousePosition;
        // A press on a button or panel works that control; it is not a drag of the planet.
        if (input.GetMouseButtonDown(0) && !World.Ui.IsPointerOverUi(pointer) && !PauseMenu.IsGamePaused(World))
        {
            button?.SetActive(true);
            m_rotating = true;
            m_previousX = pointer.X;
            m_previousY = pointer.Y;
        }
        // Only a drag that began on this planet turns it: a finger crossing over from the other half
        // would otherwise jump it by the whole way from wherever its own last drag ended.
        if (input.GetMouseButton(0) && m_rotating)
        {
            float dx = pointer.X - m_previousX, dy = pointer.Y - m_previousY;
            float aboutX = yRotation ? -rotationRate * dy : 0f;
            float aboutY = xRotation ? -rotationRate * dx : 0f;
            if (invertY) aboutX = -aboutX;
            if (invertX) aboutY = -aboutY;
            // A paused battle keeps its planets where they are, even under a drag begun before the pause.
            bool paused = PauseMenu.IsGamePaused(World);
            if (!paused && (aboutX != 0f || aboutY != 0f)) Transform.Rotate(new Vector3(aboutX, aboutY, 0f), worldSpace: true);
            m_previousX = pointer.X;
            m_previousY = pointer.Y;
        }
        if (input.GetMouseButtonUp(0))
        {
            button?.SetActive(false);
            m_rotating = false;
        }

        if (m_rotating) return;
        Spin();
    }

    private void Spin() => Transform.RotateAround(Transform.Position, Vec.Up, speed * DeltaTime);
}
