using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>One choice of a dropdown.</summary>
public sealed class OptionData : ICopyWithTemplate
{
    private string _text;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public Sprite? Image { get; set; }

    public OptionData(string text, Sprite? image = null)
    {
        _text = text ?? "";
        Image = image;
    }

    object ICopyWithTemplate.CopyForTemplate(Func<object, object> mapReference) => new OptionData(_text, Image);

    public override string ToString() => _text;
}

/// <summary>
/// A choice among option texts. A click opens a list of the options over everything else on its canvas;
/// a click on an option chooses it, a click anywhere else closes the list. The caption shows the chosen text.
/// </summary>
public sealed class Dropdown : Selectable
{
    private int _value;
    private GameObject? _list, _blocker;

    public List<OptionData> Options { get; private set; } = new();

    /// <summary>Shows the chosen option's text; kept up to date every frame.</summary>
    public Text? CaptionText { get; set; }

    public UiEvent<int> OnValueChanged { get; private set; } = new();

    /// <summary>Height of one option row in canvas units (0: the dropdown's own height).</summary>
    public float ItemHeight { get; set; }

    public Color ListColor { get; set; } = Color.White;
    public Color ItemColor { get; set; } = Color.White;
    public Color SelectedItemColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color ItemTextColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    /// <summary>Space left and right of an option's text, so the options can line up with the caption.</summary>
    public float ItemTextInset { get; set; } = 10f;

    /// <summary>Index of the chosen option, kept within the options (0 when there are none).</summary>
    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    public bool IsExpanded => _list != null;

    /// <summary>The open list (null while closed); its rows are named "Item i: text".</summary>
    public GameObject? ListObject => _list;

    public void SetValueWithoutNotify(int value) => Set(value, false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) Options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (CaptionText == null || CaptionText.IsDestroyed) return;
        string shown = _value >= 0 && _value < Options.Count ? Options[_value].Text : "";
        if (CaptionText.Value != shown) CaptionText.Value = shown;
    }

    private void Set(int value, bool notify)
    {
        int v = Math.Clamp(value, 0, Math.Max(0, Options.Count - 1));
        bool changed = v != _value;
        _value = v;
        RefreshShownValue();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    public void Show()
    {
        if (_list != null || !IsInteractable || Options.Count == 0) return;
        var canvas = Canvas.RootOf(GameObject);
        if (canvas == null) return;
        var root = canvas.Transform;

        RectTransform.FrameOf(canvas.GameObject, out var canvasToScreen, out var canvasRect);
        if (!Matrix3x2.Invert(canvasToScreen, out var screenToCanvas)) return;
        var own = RectTransform;
        var toCanvas = own.LocalToScreen * screenToCanvas;
        var box = RectTransform.Bounds(toCanvas, own.LocalRect);
        if (box.Width <= 0 || box.Height <= 0) return;

        float rowHeight = ItemHeight > 0 ? ItemHeight : box.Height;
        float listHeight = rowHeight * Options.Count;
        // Below the dropdown, unless only the space above can hold the list.
        bool above = box.YMin - listHeight < canvasRect.YMin && box.YMax + listHeight <= canvasRect.YMax;

        _blocker = World.Create("Blocker", root);
        RectTransform.Of(_blocker).Stretch();
        _blocker.AddComponent<Image>().Color = Color.Clear;
        var blockerButton = _blocker.AddComponent<Button>();
        blockerButton.Transition = SelectableTransition.None;
        blockerButton.OnClick.AddListener(Hide);

        _list = World.Create("Dropdown List", root);
        var listRect = RectTransform.Of(_list);
        listRect.Set(Vector2.Zero, new Vector2(0.5f, above ? 0f : 1f),
            new Vector2(box.Center.X, above ? box.YMax : box.YMin) - canvasRect.Position,
            new Vector2(box.Width, listHeight));
        _list.AddComponent<Image>().Color = ListColor;

        var caption = CaptionText != null && !CaptionText.IsDestroyed ? CaptionText : null;
        for (int i = 0; i < Options.Count; i++)
        {
            int index = i;
            var item = World.Create($"Item {i}: {Options[i].Text}", _list.Transform);
            var itemRect = RectTransform.Of(item);
            itemRect.AnchorMin = new Vector2(0, 1);
            itemRect.AnchorMax = new Vector2(1, 1);
            itemRect.Pivot = new Vector2(0.5f, 1);
            itemRect.SizeDelta = new Vector2(0, rowHeight);
            itemRect.AnchoredPosition = new Vector2(0, -i * rowHeight);
            item.AddComponent<Image>().Color = i == _value ? SelectedItemColor : ItemColor;
            item.AddComponent<Button>().OnClick.AddListener(() => Choose(index));

            var label = World.Create("Item Label", item.Transform);
            var labelRect = RectTransform.Of(label);
            labelRect.AnchorMin = Vector2.Zero;
            labelRect.AnchorMax = Vector2.One;
            labelRect.SizeDelta = new Vector2(-2f * ItemTextInset, 0);
            labelRect.AnchoredPosition = Vector2.Zero;
            var text = label.AddComponent<Text>();
            text.Value = Options[i].Text;
            text.Color = ItemTextColor;
            text.FontSize = caption?.FontSize ?? 14;
            text.Bold = caption?.Bold ?? false;
            text.Alignment = TextAnchor.MiddleLeft;
            text.RaycastTarget = false;
        }
        World.Ui.OpenDropdown = this;
    }

    public void Hide()
    {
        if (World.Ui.OpenDropdown == this) World.Ui.OpenDropdown = null;
        Close(ref _list);
        Close(ref _blocker);

        void Close(ref GameObject? g)
        {
            if (g == null) return;
            if (g.IsAlive())
            {
                // Off at once so a later press this frame cannot reach it; gone at the end of the frame.
                g.SetActive(false);
                World.Destroy(g);
            }
            g = null;
        }
    }

    private void Choose(int index)
    {
        Value = index;
        Hide();
    }

    protected internal override void HandleClick(PointerEventData e)
    {
        if (IsExpanded) Hide(); else Show();
    }

    protected internal override void OnEnable() => RefreshShownValue();

    protected internal override void OnDisable() => Hide();

    protected internal override void LateUpdate() => RefreshShownValue();

    protected internal override void OnCopied()
    {
        base.OnCopied();
        _list = null;
        _blocker = null;
    }
}
