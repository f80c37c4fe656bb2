using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Effects;

/// <summary>The click animation every button of the game carries: a pop and a wobble on a click; on a hold-to-repeat
/// button, in while held and back out on release.</summary>
public static class ButtonAnims
{
    /// <summary>Gives the button its <see cref="ClickAnim"/> (Click type, played on every click), or returns the one it has.</summary>
    public static ClickAnim Attach(Button button)
    {
        var existing = button.GetComponent<ClickAnim>();
        if (existing != null) return existing;
        var click = button.GameObject.AddComponent<ClickAnim>();
        click.type = ClickAnim.Type.Click;
        click.enterSpeed = 0.06f;
        click.exitSpeed = 0.25f;
        click.scale = new Vector3(1.1f);
        click.returnScale = button.Transform.LocalScale;
        click.strenght = new Vector3(0f, 0f, 10f);
        click.bounce = 8;
        click.returnRot = Vector3.Zero;
        // The animation of a hold button answers its press and release instead (see AsHold).
        button.OnClick.AddListener(() => { if (click.type == ClickAnim.Type.Click) click.ClickedAnim(); });
        return click;
    }

    /// <summary>A hold-to-repeat button: the Hold animation on press (it stays pressed in), the Release one on release.</summary>
    public static void AsHold(Button button)
    {
        var hold = Attach(button);
        hold.type = ClickAnim.Type.Hold;
        hold.scale = new Vector3(0.9f);
        hold.strenght = new Vector3(0f, 0f, 6f);
        var release = button.GameObject.AddComponent<ClickAnim>();
        release.type = ClickAnim.Type.Release;
        release.exitSpeed = 0.2f;
        release.returnScale = hold.returnScale;
        release.returnRot = hold.returnRot;
        button.OnPress.AddListener(down =>
        {
            if (down) hold.ClickedAnim();
            else release.ClickedAnim();
        });
    }
}
