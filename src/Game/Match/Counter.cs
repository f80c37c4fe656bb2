using System.Collections;
using System.Globalization;
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Match;

/// <summary>Each planet's head count, shown short (1.00K, 2.00M); a planet with nobody left loses 100 health a frame.</summary>
public class Counter : Component
{
    public Text? PeoplePL1;
    public Text? PeoplePL2;
    public bool isTUT;
    public bool isSingle;

    /// <summary>Past this a count is pinned to <see cref="MaxShown"/>, which still reads 9.00M.</summary>
    public const int PinAbove = 9999997;
    public const int MaxShown = 9999999;

    /// <summary>A planet with nobody left loses this much health a frame, so it dies within a frame or two.</summary>
    public const int NobodyLeftDamage = 100;

    [Dumped] public int PersonasPL1 { get => Match.Blue.People; set => Match.Blue.People = value; }

    /// <summary>Player 2's head count; a one-planet match keeps a count of its own here that nothing reads.</summary>
    [Dumped]
    public int PersonasPL2
    {
        get => Match.Red?.People ?? _noRed;
        set { if (Match.Red is { } red) red.People = value; else _noRed = value; }
    }

    private int _noRed = 1;
    private MatchPlanets? _match;

    private MatchPlanets Match => _match ??= MatchPlanets.Of(GameObject);

    protected override void OnCopied() => _match = null;

    private int _shown1, _shown2;
    private string? _text1, _text2;

    protected override void Start()
    {
        PersonasPL1 = 1;
        PersonasPL2 = 1;
    }

    protected override void Update()
    {
        if (PersonasPL1 <= 0)
        {
            if (isSingle) GetComponent<TUT_HealthManager>()?.TakeDamagePl1(NobodyLeftDamage);
            else GetComponent<HealthManager>()?.TakeDamagePl1(NobodyLeftDamage);
        }
        if (PersonasPL2 <= 0) GetComponent<HealthManager>()?.TakeDamagePl2(NobodyLeftDamage);
        if (PersonasPL2 > PinAbove) PersonasPL2 = MaxShown;
        if (PersonasPL1 > PinAbove) PersonasPL1 = MaxShown;
        Show(PeoplePL1, PersonasPL1, ref _shown1, ref _text1);
        Show(PeoplePL2, PersonasPL2, ref _shown2, ref _text2);
    }

    private static void Show(Text? text, int n, ref int shown, ref string? cached)
    {
        if (text == null) return;
        if (cached != null && shown == n && ReferenceEquals(text.Value, cached)) return;
        shown = n;
        cached = ShortForm(n);
        text.Value = cached;
    }

    /// <summary>999 as it is, then thousands and millions (whole, with two decimals in the device's format).</summary>
    public static string ShortForm(int n)
    {
        if (n <= 999) return n.ToString(CultureInfo.CurrentCulture);
        if (n <= 999999) return (n / 1000).ToString("F2", CultureInfo.CurrentCulture) + "K";
        return (n / 1000000).ToString("F2", CultureInfo.CurrentCulture) + "M";
    }
}
