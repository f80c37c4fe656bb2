using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Effects;

/// <summary>Score pop-ups: a copy of a pop-up template hung under a player's interface.</summary>
public class RaisescoreAnim : Component
{
    public GameObject? RaiseScore1;
    public GameObject? RaiseScore2;
    public Transform? PL1;
    public Transform? PL2;

    public void RaiseScoreAnim() => Raise(RaiseScore1, PL1);

    public void RaiseScoreAnim2() => Raise(RaiseScore2, PL2);

    private GameObject? Raise(GameObject? template, Transform? parent)
    {
        if (template == null) return null;
        var t = template.Transform;
        var copy = Instantiate(template, t.Position, t.Rotation);
        if (parent.IsAlive()) copy.Transform.SetParent(parent, keepWorld: true);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>
    /// A player collected <paramref name="amount"/> of a material (0 wood, 1 stone, 2 metal) from the collector
    /// <paramref name="collector"/>: a "+amount" pop-up in the material's colour rises from it. Nothing for nothing.
    /// </summary>
    private static readonly Color WoodText = Color.Hex("#F0B46E"), StoneText = Color.Hex("#D6D9E0"), MetalText = Color.Hex("#A8D8FF");

    internal static void Collected(Transform collector, bool player1, int material, int amount)
    {
        if (amount <= 0) return;
        var r = collector.GameObject.GetComponentInParent<RaisescoreAnim>() ?? collector.GameObject.World.FindObjectOfType<RaisescoreAnim>();
        if (r == null) return;
        var copy = r.Raise(player1 ? r.RaiseScore1 : r.RaiseScore2, player1 ? r.PL1 : r.PL2);
        if (copy == null) return;
        // The template stands where the pop-ups start relative to a collector; this one starts at the one tapped.
        var template = (player1 ? r.RaiseScore1 : r.RaiseScore2)!.Transform;
        // A copy made at the root takes the template's scale as its world scale; beside the collectors it keeps the template's own.
        if (copy.Transform.Parent == collector.Parent)
        {
            copy.Transform.LocalPosition = collector.LocalPosition + template.LocalPosition;
            copy.Transform.LocalScale = template.LocalScale;
        }
        copy.GetComponent<ScorePopUp>()?.Show("+" + Counter.ShortForm(amount), material switch
        {
            0 => WoodText,
            1 => StoneText,
            _ => MetalText,
        });
    }
}
