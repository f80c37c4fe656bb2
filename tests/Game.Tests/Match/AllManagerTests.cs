/*
 * Checks the duties AllManager carries for both planets: loading saved stocks, collecting panels
 * and chunks, regrowing trees, numbering rocket markers, moving the backpack, ending the battle
 * and showing the texts. Each test prepares the manager in MatchWorld's configure callback, before
 * the first frame, then steps the world and reads the public counters. That order matters, because
 * timers, lists and counts set there are what the first frame acts on. Delays are tested by
 * stopping just before and just after the moment they run out.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game.Tests.Match;

public sealed class AllManagerTests
{
    /// <summary>
    /// Six different stock values, so that a swapped player or material shows up in the comparison.
    /// </summary>
    private static GameData Saved() => new()
    {
        Pl1wood = 11, Pl1stone = 12, Pl1metal = 13, Pl2wood = 21, Pl2stone = 22, Pl2metal = 23,
        Pl1health = 40, Pl2health = 60, Pl1MaxHealth = 100, Pl2MaxHealth = 100, wave = 3,
    };

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Saved_stocks_arrive_two_seconds_after_the_start_and_not_before(int slot)
    {
        using var m = new MatchWorld(configure: w => w.All.SaveFile = slot);
        // The file can be written after the world is built, since the manager reads it only once
        // frames run.
        Assert.True(SaveManager.SaveGameData(m.World, slot, Saved()));
        // Together with the 0.2 s below this brackets the two-second delay: still zero at 1.9 s,
        // loaded by 2.1 s.
        m.RunSeconds(1.9f);
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0 }, Stocks(m.All));
        m.RunSeconds(0.2f);
        Assert.Equal(new[] { 11, 12, 13, 21, 22, 23 }, Stocks(m.All));
    }

    [Fact]
    public void A_new_or_unreadable_slot_keeps_the_stocks_at_zero()
    {
        using var fresh = new MatchWorld();
        fresh.RunSeconds(3);
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0 }, Stocks(fresh.All));

        using var broken = new MatchWorld(configure: w => w.All.SaveFile = 1);
        // Four bytes that are no valid save: loading has to fail without stopping the battle or
        // touching the stocks.
        File.WriteAllBytes(Path.Combine(broken.Dir, "data.save1"), new byte[] { 1, 2, 3, 4 });
        broken.RunSeconds(3);
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0 }, Stocks(broken.All));
    }

    /// <summary>
    /// Wood, stone and metal of player 1, then the same for player 2; the expected arrays follow
    /// this order.
    /// </summary>
    private static int[] Stocks(AllManager a) => new[] { a.MaderaPl1, a.RocaPl1, a.MetalPl1, a.MaderaPl2, a.RocaPl2, a.MetalPl2 };

    [Fact]
    public void A_tap_on_a_gathering_button_collects_its_panel_once_per_touch()
    {
        using var m = new MatchWorld();
        m.Step();
        var (p1, p2) = (m.Build.Blue.Materials, m.Build.Red.Materials);
        p1._rocaPL1 = 7;
        p2._metalPL2 = 4;
        m.Step(); // the buttons show once there is something to collect
        // Held down for several frames: only the frame it began counts.
        var stone1 = m.PixelOf(true, p1.roca!.Transform.Find("Col_roca1")!.GameObject);
        // The pointer goes down here and stays down through the next six frames, which form a
        // single touch.
        m.World.Input.SetPointer(stone1, true);
        m.Step();
        // Fresh stone arrives while the finger is still down. If holding collected again, the
        // stock would read 12 and the panel 0.
        p1._rocaPL1 = 5;
        m.Step(5);
        m.World.Input.SetPointer(stone1, false);
        m.Step();
        m.World.Input.Tap(m.PixelOf(false, p2.metal!.Transform.Find("Col_metal2")!.GameObject));
        m.Step(2);

        Assert.Equal(7, m.All.RocaPl1);
        Assert.Equal(5, p1._rocaPL1);
        Assert.Equal(4, m.All.MetalPl2);
        Assert.Equal(0, p2._metalPL2);
        // Player 1's metal stays at zero, so neither tap reached a neighbouring button or the
        // other player's stock.
        Assert.Equal(0, m.All.MetalPl1);
    }

    [Theory]
    [InlineData(true, "Hierro", 0, 4, 0, 0)]   // player 1's metal chunk, seen by camera 1
    [InlineData(false, "Piedra", 0, 0, 4, 0)]  // player 2's stone chunk, seen by camera 2
    public void A_chunk_pays_only_its_owner(bool blue, string kind, int roca1, int metal1, int roca2, int metal2)
    {
        // Both chunks have the same owner and differ only in whose view they stand in.
        AsteroidMaterial own = null!, foreign = null!;
        using var m = new MatchWorld(configure: w =>
        {
            // One touch, seen by both cameras: each chunk stands on a camera's ray through it.
            own = Chunk(w, w.OnRay(blue, Touch), blue, kind, w.SystemOf(blue));
            // The other player's chunk sits in the other player's view: their ray must not collect it.
            foreign = Chunk(w, w.OnRay(!blue, Touch), blue, kind, w.SystemOf(!blue));
        });
        m.Step();
        m.World.Input.Tap(Touch);
        m.Step(3);
        // Only the chunk's own material and owner gain its value of 4. In the first row that gives
        // 0, 4, 0, 0.
        Assert.Equal(new[] { roca1, metal1, roca2, metal2 }, new[] { m.All.RocaPl1, m.All.MetalPl1, m.All.RocaPl2, m.All.MetalPl2 });
        Assert.False(own.IsAlive());
        Assert.True(foreign.IsAlive());
    }

    /// <summary>
    /// The screen point for the tap; the chunks are placed on the camera rays through it.
    /// </summary>
    private static readonly Vector2 Touch = new(640, 360);

    /// <summary>
    /// Builds a collectable chunk worth 4. The owner is set apart from the position, so a chunk can
    /// be put in the wrong player's view on purpose.
    /// </summary>
    private static AsteroidMaterial Chunk(MatchWorld m, Vector3 at, bool blue, string kind, Transform? parent = null)
    {
        var g = m.Solid("Chunk", at, parent);
        g.Tag = "Materials";
        var c = g.AddComponent<AsteroidMaterial>();
        c.imBlue = blue;
        c.whatIAm = kind;
        c.Value = 4;
        return c;
    }

    [Fact]
    public void Two_taps_on_one_chunk_in_a_frame_pay_once()
    {
        AsteroidMaterial chunk = null!;
        using var m = new MatchWorld(configure: w => chunk = Chunk(w, Vector3.Zero, true, "Hierro"));
        m.Step();
        // Both calls come before any frame runs, so the chunk has had no frame in which to
        // disappear. The second must find it already spent, or the stock would be 8.
        chunk.DestroyAsteroid(1);
        chunk.DestroyAsteroid(1);
        Assert.Equal(4, m.All.MetalPl1);
        Assert.Contains("1", m.World.Log.Lines);
    }

    [Theory]
    [InlineData(19, 20, 0, 1)]
    [InlineData(20, 20, 5, 6)]
    public void Regrowth_stops_at_twenty_per_planet(int blueTrees, int blueAfter, int redTrees, int redAfter)
    {
        using var m = new MatchWorld(configure: w =>
        {
            w.ClearNature();
            // Templates stand in for the two tree kinds, so either one can be chosen to grow.
            w.All.Tree = w.World.CreateTemplate("Tree");
            w.All.Tree2 = w.World.CreateTemplate("Tree2");
            // Standing trees, counted: the count is what stands.
            for (int i = 0; i < blueTrees; i++) w.All.treesBlue.Add(w.World.Create("TreeBlue", w.Blue.Transform));
            for (int i = 0; i < redTrees; i++) w.All.treesRed.Add(w.World.Create("TreeRed", w.Red.Transform));
            w.All.treesBlueInt = blueTrees;
            w.All.treesRedInt = redTrees;
            // Zero makes tree growth due on the first frame, while 100 for the rocks keeps them
            // out of the test.
            w.All.timeTree = 0;
            w.All.timeRock = 100;
        });
        m.Step();
        // With 19 blue trees one more still fits and the count becomes 20; with 20 nothing is
        // added. Red grows in both rows, so one full planet does not hold back the other.
        Assert.Equal(blueAfter, m.All.treesBlueInt);
        Assert.Equal(redAfter, m.All.treesRedInt);
        // After growing, the timer is set to a new wait, which also keeps a second tree from
        // appearing during the 1.1 s below.
        Assert.InRange(m.All.timeTree, 5, 19);
        // New trees are appended, so the last entry is the one just grown.
        var grown = m.All.treesRed[^1];
        Assert.Equal("TreesRed", grown.Tag);
        Assert.Same(m.Red.Transform, grown.Transform.Parent);
        // The tree grows up to full size after planting; a little over a second completes it.
        m.RunSeconds(1.1f);
        Assert.Equal(Vector3.One, grown.Transform.LocalScale);
    }

    [Fact]
    public void New_markers_get_serials_in_query_order()
    {
        GameObject a = null!, b = null!, stray = null!;
        using var m = new MatchWorld(configure: w =>
        {
            var spot = w.World.Create("Spot", w.Red.Transform);
            a = w.World.Create("Target", spot.Transform);
            b = w.World.Create("Target", spot.Transform);
            a.Tag = b.Tag = "TargetPL1";
            stray = w.World.Create("Target", w.Red.Transform); // grandparent is not the planet
            stray.Tag = "TargetPL1";
            // Numbering carries on from the index already reached: 5 and 6 are handed out and 7 is
            // next. The stray takes no number and keeps its name.
            w.All.indexRocketRed = 5;
        });
        m.Step();
        Assert.Equal(new[] { "TgRed5", "TgRed6", "Target" }, new[] { a.Name, b.Name, stray.Name });
        Assert.Equal(7, m.All.indexRocketRed);
    }

    [Fact]
    public void deleteResource_drops_one_entry_and_its_count_even_when_the_object_is_gone()
    {
        GameObject gone = null!;
        using var m = new MatchWorld(configure: w =>
        {
            w.ClearNature();
            gone = w.World.Create("Rock");
            w.All.rockRed.Add(gone);
            w.All.rockRedInt = 1;
        });
        // The object is destroyed but its entry stays in the list, as when something else removed
        // the rock first.
        m.World.Destroy(gone);
        m.Step();
        m.All.deleteResource(IsBlue: false, IsTree: false);
        Assert.Empty(m.All.rockRed);
        Assert.Equal(0, m.All.rockRedInt);
        // Nothing is listed for blue trees, so the count has to stay at zero and not drop to -1.
        m.All.deleteResource(IsBlue: true, IsTree: true);
        Assert.Equal(0, m.All.treesBlueInt);
    }

    [Fact]
    public void Closing_the_backpack_mid_opening_starts_from_the_open_pose_and_hides_it()
    {
        GameObject pack = null!;
        using var m = new MatchWorld(configure: w =>
        {
            pack = w.World.Create("BackPack");
            pack.SetActive(false);
            w.All.backPackPl1 = pack;
        });
        m.Step();
        m.All.OpenBack(true);
        Assert.True(pack.ActiveSelf);
        // Three frames leave the opening unfinished, so the pose checked below cannot come from
        // the opening having ended.
        m.Step(3);
        m.All.CloseBack(true);
        // The closing sets the open pose at once, before any frame, and shrinks from there rather
        // than from the half-open state.
        Assert.Equal(new Vector3(12, -103, 0), pack.Transform.LocalPosition);
        Assert.Equal(Vector3.One, pack.Transform.LocalScale);
        // The pack is switched off only when the closing has run out, within 0.4 s.
        m.RunSeconds(0.4f);
        Assert.False(pack.ActiveSelf);
    }

    [Fact]
    public void A_planet_death_ends_the_battle_ten_scaled_seconds_later()
    {
        GameObject wreck = null!;
        using var m = new MatchWorld(configure: w =>
        {
            wreck = w.World.CreateTemplate("RedWreck");
            w.All.redDestructibleTemplate = wreck;
            w.All.explosionTemplate = w.World.CreateTemplate("Boom");
        });
        m.Step();
        m.All.DiePl2();
        m.Step();
        Assert.False(m.Red.IsAlive());
        Assert.NotNull(m.World.Find("RedWreck"));
        // The explosion is enlarged to 30 on each axis; the template was created without setting a
        // scale.
        Assert.Equal(new Vector3(30), m.World.Find("Boom")!.Transform.LocalScale);

        m.RunSeconds(5);
        m.World.Time.TimeScale = 0; // paused: the countdown waits
        // Twenty unscaled seconds would outlast the countdown if it ignored the time scale.
        m.RunSeconds(20);
        Assert.True(m.All.startTimerToStopGame);
        m.World.Time.TimeScale = 1;
        // 5 s before the pause and 4.9 s after it make 9.9 s, just short of ten; the next 0.2 s
        // pass the mark.
        m.RunSeconds(4.9f);
        Assert.True(m.All.startTimerToStopGame);
        m.RunSeconds(0.2f);
        Assert.False(m.All.startTimerToStopGame);
        Assert.Equal(0, m.All.Timer);

        m.All.DiePl2(); // the planet is gone: nothing starts again
        Assert.False(m.All.startTimerToStopGame);
    }

    [Fact]
    public void Texts_show_the_stocks_and_the_rocket_counter_pops_on_change()
    {
        Text wood = null!, rockets = null!;
        using var m = new MatchWorld(configure: w =>
        {
            wood = w.World.Create("Wood").AddComponent<Text>();
            rockets = w.World.Create("Rockets").AddComponent<Text>();
            w.All.MaderaTextPl1 = wood;
            w.All.RocketCounterPL1 = rockets;
        });
        m.Step();
        m.All.MaderaPl1 = 42;
        m.All.rocketsPreparedPL1 = 2;
        m.Step();
        Assert.Equal("42", wood.Value);
        // Prepared rockets come first; the second number remains zero in this test.
        Assert.Equal("2 / 0", rockets.Value);
        // The change from 0 to 2 enlarges the counter, which settles back to normal size within
        // about three seconds.
        Assert.True(rockets.Transform.LocalScale.X > 1.1f);
        m.RunSeconds(3.1f);
        Assert.Equal(1f, rockets.Transform.LocalScale.X, 3);
    }
}
