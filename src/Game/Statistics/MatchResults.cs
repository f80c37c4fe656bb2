using System.Globalization;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Statistics;

/// <summary>
/// The page of a match's charts, opened from its end (the battle's result banner, the one-player game-over panel):
/// people and health of each planet over the match's time with the waves marked, and the totals side by side.
/// Filled from the match's statistics each time it opens; laid out for a wide or a tall play area as the window
/// turns.
/// </summary>
public sealed class MatchResults : Component
{
    /// <summary>One row of the totals: what it says and the value of a planet's last sample it shows.</summary>
    internal static readonly (TextKey Label, Func<PlanetSample, int> Value)[] Rows =
    {
        (TextKey.PeopleAtEnd, s => s.People),
        (TextKey.HealthAtEnd, s => s.Health),
        (TextKey.WoodGathered, s => s.WoodGathered),
        (TextKey.StoneGathered, s => s.StoneGathered),
        (TextKey.MetalGathered, s => s.MetalGathered),
        (TextKey.AsteroidsBroken, s => s.AsteroidsBroken),
        (TextKey.Houses, s => s.Houses),
        (TextKey.Factories, s => s.Factories),
        (TextKey.Shields, s => s.Shields),
        (TextKey.Launchers, s => s.Launchers),
        (TextKey.RocketsFired, s => s.RocketsFired),
        (TextKey.RocketsLanded, s => s.RocketsLanded),
    };

    internal GameObject? page;
    internal Canvas? canvas;
    internal Text? title, subtitle;
    internal LineChart? people, health;

    /// <summary>The value cells of the totals: [row][planet].</summary>
    internal Text[][] values = Array.Empty<Text[]>();

    /// <summary>Places each piece for a wide play area (false) or a tall one (true).</summary>
    internal Action<bool>? arrange;

    /// <summary>What BACK does beside closing the page (the panel it was opened from comes back).</summary>
    internal Action? back;

    /// <summary>Escape and a pad's B close the page (false where they already open the match's pause menu).</summary>
    internal bool closesOnBack;

    private bool? _portrait;

    public bool IsOpen => page.IsAlive() && page!.ActiveInHierarchy;

    /// <summary>Opens the page with the match's samples as they stand.</summary>
    internal void Open(string heading, Color headingColour, string line)
    {
        if (title != null)
        {
            title.Value = heading;
            title.Color = headingColour;
        }
        if (subtitle != null) subtitle.Value = line;
        page?.SetActive(true);
        _portrait = null;
        Fit();
    }

    /// <summary>BACK: the page closes and what it was opened from shows again.</summary>
    public void Back()
    {
        if (!IsOpen) return;
        page!.SetActive(false);
        back?.Invoke();
    }

    private void Fill(MatchStatistics? stats)
    {
        var planets = new List<IReadOnlyList<PlanetSample>>();
        for (int i = 0; i < (stats?.PlanetCount ?? 0); i++) planets.Add(stats!.SamplesOf(i));
        double seconds = stats?.SecondsPlayed ?? 0;
        people?.Show(planets, s => s.People, seconds);
        health?.Show(planets, s => s.Health, seconds);
        for (int row = 0; row < values.Length; row++)
            for (int p = 0; p < values[row].Length; p++)
                values[row][p].Value = p < planets.Count && planets[p].Count > 0
                    ? Rows[row].Value(planets[p][^1]).ToString(CultureInfo.InvariantCulture)
                    : "-";
    }

    protected override void Update()
    {
        if (closesOnBack && IsOpen && World.Ui.BackRequested) Back();
    }

    protected override void LateUpdate()
    {
        if (IsOpen) Fit();
    }

    // The play area turns tall or wide with the window (the one-player game); the battle's stays wide.
    private void Fit()
    {
        if (canvas == null || arrange == null) return;
        var size = canvas.Size;
        bool portrait = size.Y > size.X;
        if (_portrait == portrait) return;
        _portrait = portrait;
        arrange(portrait);
        // The wave numbers are spaced for the charts' new width.
        Fill(MatchStatistics.Of(World));
    }
}
