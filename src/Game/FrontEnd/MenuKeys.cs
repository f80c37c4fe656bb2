using VoxelPlanets.Engine;
using VoxelPlanets.Game.Controls;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>Escape (or a pad's B) closes what is open in the menu, the topmost first: a dropdown's list, then a panel (the controls page over the settings).</summary>
public sealed class MenuKeys : Component
{
    internal LoadScene? Menu;
    internal KeyBindingsPage? Controls;

    protected override void Update()
    {
        if (Menu == null || !World.Ui.BackRequested) return;
        if (World.FindObjectOfType<MenuEscapes>()?.CloseTopmost() == true) return;
        var m = Menu;
        if (Close(m.Graphics) || Close(m.Language) || Controls?.TakeBack() == true) return;
        if (Open(m.seguro))
        {
            m.seguro!.SetActive(false);
            m.cancelRewrite();
        }
        else if (Open(m.SettingsMenu)) m.SettingsMenu!.SetActive(false);
        else if (Open(m.NewGameMenu)) m.NewGameMenu!.SetActive(false);
        else if (Open(m.ContinueMenu)) m.ContinueMenu!.SetActive(false);
        else if (Open(m.localCoOp)) m.localCoOp!.SetActive(false);
        else if (Open(m.singlePlayer)) m.singlePlayer!.SetActive(false);
        else if (Open(m.SelectMenu)) m.Exit();
    }

    private static bool Open(GameObject? panel) => panel != null && panel.ActiveInHierarchy;

    private static bool Close(Dropdown? d)
    {
        if (d == null || !d.IsExpanded) return false;
        d.Hide();
        return true;
    }
}
