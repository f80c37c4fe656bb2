using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Battle.Parts;

/// <summary>
/// Lays a battle canvas over the whole window out for the window's shape, as the halves change from side by side to
/// one above the other: a tall window gets the tall design size (so its text keeps the size a half's text has), the
/// line between the halves turns across, and the wave line moves to the top right corner, clear of player 1's health, and the result to player 1's half.
/// </summary>
public sealed class ScreenShape : Component
{
    public Canvas? Canvas;
    public RectTransform? Divider;
    public RectTransform? WavePlate;
    public RectTransform? Caution;
    public RectTransform? Result;

    private bool? _stacked;

    /// <summary>Whether the canvas is laid out for halves one above the other now.</summary>
    public bool Stacked => _stacked == true;

    // Its parts are handed over after it is added, so it lays out from its first frame on.
    protected override void Start() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        bool stacked = SplitScreen.Stacked(World);
        if (_stacked == stacked) return;
        _stacked = stacked;
        if (Canvas != null) Canvas.ReferenceResolution = stacked ? LayoutProfile.PortraitReference : LayoutProfile.LandscapeReference;
        if (Divider != null)
        {
            // A thin line the full width (or height) of the screen, through its middle.
            Divider.AnchorMin = stacked ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 0f);
            Divider.AnchorMax = stacked ? new Vector2(1f, 0.5f) : new Vector2(0.5f, 1f);
            Divider.SizeDelta = stacked ? new Vector2(0f, DividerWidth) : new Vector2(DividerWidth, 0f);
            Divider.AnchoredPosition = Vector2.Zero;
        }
        // Over the middle of player 1's half when stacked: across the middle it would cover both rows of buttons.
        if (Result != null) Result.AnchoredPosition = new Vector2(0f, stacked ? ResultStacked : ResultSideBySide);
        if (WavePlate != null) Corner(WavePlate, stacked, new Vector2(0f, -12f), new Vector2(-12f, -12f));
        // Under the wave line's middle in either place.
        if (Caution != null && WavePlate != null)
            Corner(Caution, stacked, new Vector2(0f, -100f), new Vector2(-12f - WavePlate.SizeDelta.X * 0.5f + Caution.SizeDelta.X * 0.5f, -96f));
    }

    public const float DividerWidth = 6f;
    public const float ResultSideBySide = 250f, ResultStacked = 470f;

    // At the top centre side by side, at the top right corner stacked.
    private static void Corner(RectTransform rt, bool stacked, Vector2 centred, Vector2 right)
    {
        var anchor = stacked ? new Vector2(1f, 1f) : new Vector2(0.5f, 1f);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = anchor;
        rt.AnchoredPosition = stacked ? right : centred;
    }
}
