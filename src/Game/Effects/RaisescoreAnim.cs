using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

/// <summary>Score pop-ups: a copy of a pop-up template hung under a player's interface.</summary>
public class RaisescoreAnim : Component
{
    public GameObject? RaiseScore1;
    public GameObject? RaiseScore2;
    public Transform? PL1;
    public Transform? PL2;

    public void RaiseScoreAnim() => Raise(RaiseScore1, PL1);

    public void RaiseScoreAnim2() => Raise(RaiseScore2, PL2);

    private void Raise(GameObject? template, Transform? parent)
    {
        if (template == null) return;
        var t = template.Transform;
        var copy = Instantiate(template, t.Position, t.Rotation);
        if (parent.IsAlive()) copy.Transform.SetParent(parent, keepWorld: true);
    }
}
