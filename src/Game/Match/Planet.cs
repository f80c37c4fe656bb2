/*
 * Turns the object around its centre each frame while easing it back to the set radius. When the
 * planet dies, diePl1 or diePl2 adjusts the camera's field of view, and both go on to Finish,
 * which switches the music, tells the managers and destroys the children except "Holder".
 */
using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Match;

/// <summary>Keeps a planet's rig circling its centre, and ends the planet when its death presentation gets there.</summary>
public class Planet : Component
{
    public Transform? center;
    public GameObject? allManager;
    public GameObject? Camera;
    public float radius;
    public float radiusSpeed;
    public float rotationSpeed;
    public Vector3 axis;
    public Vector3 desiredPosition;
    public float currentVelocity;

    /// <summary>The camera's field of view at the end of a death.</summary>
    public const float DeathFieldOfView = 50f;

    protected override void Start()
    {
        // Snaps straight onto the orbit, so the first frames don't drift in from wherever the
        // object was placed.
        if (center != null) Transform.Position = OnOrbit();
        axis = new Vector3(0, 1, 0);
    }

    protected override void Update()
    {
        if (!center.IsAlive()) return;
        float dt = World.Time.DeltaTime;
        Transform.RotateAround(center!.Position, axis, rotationSpeed * dt);
        // Taken after the turn, so the target lies on the line from the centre through the new
        // position: the step below corrects distance, by at most radiusSpeed * dt, and leaves the
        // angle alone.
        desiredPosition = OnOrbit();
        Transform.Position = Vec.MoveTowards(Transform.Position, desiredPosition, radiusSpeed * dt);
    }

    /// <summary>
    /// Projects the position onto the sphere of the set radius. With the centre at the origin,
    /// radius 10 and position (3, 0, 4), the length is 5 and the result (6, 0, 8). At the centre
    /// itself there is no direction, so the centre is returned instead of dividing by zero.
    /// </summary>
    private Vector3 OnOrbit()
    {
        Vector3 c = center!.Position;
        Vector3 d = Transform.Position - c;
        float len = d.Length();
        Vector3 unit = len < 0.00001f ? Vector3.Zero : d / len;
        return c + radius * unit;
    }

    public void diePl1()
    {
        var cam = Camera?.GetComponent<Engine.Camera>();
        if (cam != null)
        {
            float dt = World.Time.DeltaTime;
            cam.FieldOfView = Mathf.SmoothDamp(cam.FieldOfView, DeathFieldOfView, ref currentVelocity, 100f * dt, dt);
        }
        Finish(player1: true);
    }

    public void diePl2()
    {
        var cam = Camera?.GetComponent<Engine.Camera>();
        if (cam != null) cam.FieldOfView = DeathFieldOfView;
        Finish(player1: false);
    }

    private void Finish(bool player1)
    {
        var audio = World.FindObjectOfType<AudioManager>();
        audio?.StopPlaying("LowLifeSong1");
        audio?.Play("DeadSong");
        var manager = allManager.IsAlive() ? allManager!.GetComponent<AllManager>() : null;
        if (player1) manager?.DiePl1(); else manager?.DiePl2();
        // The one-player game has no wreck and no countdown: its end is the game-over panel.
        if (player1 && allManager.IsAlive()) allManager!.GetComponent<SingleGameOver>()?.PlanetLost();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.Name != "Holder") Destroy(children[i].GameObject);
    }
}
