using System.Text;

namespace VoxelPlanets.Engine.Scripting;

/// <summary>
/// What the engine's interface components show, for dumps: their state lives in properties, which the field
/// walk does not see. Every interface component says whether its object is active in the scene; a text its
/// string, size and colour; a control whether it can be pressed, its value and its caption.
/// </summary>
internal static class VisibleState
{
    /// <summary>Appends the shown state as more members of an open JSON object; <paramref name="first"/> as the field walk left it.</summary>
    public static void Append(StringBuilder sb, Component c, bool first)
    {
        if (c is not (Graphic or Selectable or Canvas or RectTransform or WorldLabel)) return;
        Member("active", c.GameObject.ActiveInHierarchy);
        switch (c)
        {
            case Text t:
                Member("text", t.Value);
                Member("fontSize", t.FontSize);
                Member("color", t.Color);
                break;
            case Image img:
                Member("color", img.Color);
                Member("fillAmount", img.FillAmount);
                break;
            case WorldLabel l:
                Member("text", l.Text);
                Member("color", l.Color);
                break;
        }
        if (c is not Selectable s) return;
        Member("interactable", s.IsInteractable);
        switch (s)
        {
            case Toggle toggle: Member("value", toggle.IsOn); break;
            case Slider slider:
                Member("value", slider.Value);
                Member("minValue", slider.MinValue);
                Member("maxValue", slider.MaxValue);
                break;
            case Dropdown dropdown:
                Member("value", dropdown.Value);
                Member("options", dropdown.Options.Select(o => o.Text).ToArray());
                break;
        }
        Member("caption", ScreenElements.CaptionOf(s));

        void Member(string name, object? value)
        {
            if (!first) sb.Append(", ");
            first = false;
            JsonText.AppendString(sb, name);
            sb.Append(": ");
            sb.Append(DumpWriter.Value(value));
        }
    }
}
