/*
 * Keeps the animators that register on being enabled and, each step, hands the active ones scaled
 * or real time before advancing them.
 */
namespace VoxelPlanets.Engine;

/// <summary>Steps every enabled animator once a frame, right after the tweens.</summary>
internal sealed class AnimatorSystem
{
    private readonly World _world;
    private readonly List<Animator> _animators = new();
    private bool _dirty;

    internal AnimatorSystem(World world) => _world = world;

    internal void Register(Animator a)
    {
        // OnEnable calls this at each switch-on; a second entry would advance the animator twice a
        // frame.
        if (a.Registered) return;
        a.Registered = true;
        _animators.Add(a);
    }

    internal void Step(float deltaTime, float unscaledDeltaTime)
    {
        // Fixed up front, so animators registered during the loop first advance in the next step.
        int n = _animators.Count;
        for (int i = 0; i < n; i++)
        {
            var a = _animators[i];
            if (a.IsDestroyed) { _dirty = true; continue; }
            if (!a.IsActiveAndEnabled) continue;
            a.FrameDelta = a.UnscaledTime ? unscaledDeltaTime : deltaTime;
            _world.SafeCall(a, static x => ((Animator)x).Advance());
        }
        // Removal waits until here, because shifting the list inside the loop would skip
        // animators.
        if (_dirty) DropDead();
    }

    internal void DropDead()
    {
        _animators.RemoveAll(static a =>
        {
            if (!a.IsDestroyed) return false;
            a.Registered = false;
            return true;
        });
        _dirty = false;
    }
}
