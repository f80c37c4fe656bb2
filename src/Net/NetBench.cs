/*
 * Measures a lockstep session by playing a host against a joiner in one process and printing the
 * traffic, delay and cost of each. Run calls RunOnce twice, and RunOnce wires up the sessions,
 * starts one thread per Side and reports once both threads have ended. Side.Play drives its
 * session, which calls back into BenchGame to run steps and BenchInput to fetch input. Both games
 * hash the inputs they are given, so comparing the recorded hashes shows whether the two sides ran
 * the same steps.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;

namespace VoxelPlanets.Net;

/// <summary>
/// Two sessions over loopback, each on its own thread paced at 60 steps a second as a window would, with a player
/// who acts on about one step in eight. Prints the bytes a second each side sends, the input delay in steps, the
/// round trip and the time a step spends in the session beside the game's own work (--bench net): once straight
/// over loopback, once through a relay that loses 5 % of the datagrams and holds each for 100 ms each way.
/// --seconds S sets the length of each run (10 s).
/// </summary>
public static class NetBench
{
    /// <summary>
    /// 20 bytes of IPv4 header without options and 8 of UDP, added once per datagram.
    /// </summary>
    private const int UdpIpHeader = 28;

    /// <summary>
    /// Returns 2 for a length that is not above 0, else the worse of the two runs' codes; the
    /// second run takes place even when the first fails.
    /// </summary>
    public static int Run(string[] args, TextWriter output)
    {
        double seconds = Number(args, "--seconds", 10);
        if (seconds <= 0)
        {
            Console.Error.WriteLine("--bench net: --seconds must be above 0");
            return 2;
        }
        int clean = RunOnce(seconds, 0, 0, output);
        output.WriteLine();
        int bad = RunOnce(seconds, 5, 100, output);
        return Math.Max(clean, bad);
    }

    private static int RunOnce(double seconds, int loss, int latency, TextWriter output)
    {
        var options = new LockstepOptions { GameVersion = "0.0.0-bench", BindAddress = IPAddress.Loopback };
        var sides = new[] { new Side(1), new Side(2) };
        // The host comes first because the relay and the joiner need its port. The sessions take
        // each side's game and input when made, so Side.Session can only be filled in afterwards,
        // and must be before Play starts.
        using var host = LockstepSession.Host(0, sides[0].Game, sides[0].Input, options);
        using var relay = loss > 0 || latency > 0 ? new LoopbackRelay(host.Port, loss, latency) : null;
        using var join = LockstepSession.Join(relay?.Address ?? new IPEndPoint(IPAddress.Loopback, host.Port), sides[1].Game, sides[1].Input, options);
        sides[0].Session = host;
        sides[1].Session = join;

        var threads = sides.Select(s => new Thread(() => s.Play(seconds)) { IsBackground = true }).ToArray();
        // Each thread writes only its own Side, and the figures are read after both joins, so they
        // need no lock.
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        output.WriteLine(FormattableString.Invariant($"net: two sessions over loopback at {Protocol.StepsPerSecond} steps a second for {seconds:F0} s (loss {loss} %, latency {latency} ms each way)"));
        foreach (var s in sides)
        {
            var x = s.Session!;
            string who = x.IsHost ? "host  " : "joiner";
            if (s.Steps == 0)
            {
                output.WriteLine(who + ": ran no step (" + x.State + ", " + x.End + ")");
                return 1;
            }
            // For example, 600 datagrams holding 60000 bytes over 10 s give 6000 B/s of payload
            // and (60000 + 600 * 28) / 10 = 7680 B/s on the wire.
            double payload = s.BytesSent / s.Seconds, wire = (s.BytesSent + s.PacketsSent * UdpIpHeader) / s.Seconds;
            output.WriteLine(FormattableString.Invariant(
                $"{who}: {s.Steps} steps; sends {payload:F0} B/s ({wire:F0} B/s with UDP/IP headers, {s.PacketsSent / s.Seconds:F0} datagrams/s)"));
            output.WriteLine(FormattableString.Invariant(
                $"        input delay {s.DelaySum / (double)s.Frames:F2} steps (most {s.DelayMax}); round trip {x.RoundTripMs:F2} ms; frames without a step {s.Stalled}"));
            output.WriteLine(FormattableString.Invariant(
                $"        network time per step: median {s.Percentile(0.5) * 1000:F1} µs, 95th {s.Percentile(0.95) * 1000:F1} µs; allocated {s.AllocatedPerStep:F0} B a step on the game thread; dropped {x.Dropped}"));
        }
        // Pairs the hashes by position and stops at the shorter list, since one side may have got
        // further than the other when time ran out.
        bool same = sides[0].Game.Hashes.Zip(sides[1].Game.Hashes).All(p => p.First == p.Second);
        output.WriteLine(same ? "state hashes agree" : "STATE HASHES DIFFER");
        return same && host.End == SessionEnd.None && join.End == SessionEnd.None ? 0 : 1;
    }

    private static double Number(string[] args, string name, double fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : fallback;
    }

    private sealed class Side(int seed)
    {
        public readonly BenchGame Game = new();
        public readonly BenchInput Input = new(seed);
        public LockstepSession? Session;
        public long Steps, Frames, DelaySum, Stalled, BytesSent, PacketsSent;
        public int DelayMax;
        public double Seconds, AllocatedPerStep;
        private readonly List<double> _perStep = new();

        public void Play(double seconds)
        {
            var s = Session!;
            // In Stopwatch ticks, rounded down: at 10,000,000 ticks a second a frame is 166,666.
            long frameTicks = Stopwatch.Frequency / Protocol.StepsPerSecond;
            var clock = Stopwatch.StartNew();
            long next = clock.ElapsedTicks;
            // Gives the link up to 10 s. A side still connecting after that skips the timed loop
            // below.
            while (s.State == SessionState.Connecting && clock.Elapsed.TotalSeconds < 10)
            {
                s.Update(0);
                Thread.Sleep(1);
            }
            // Count from the start of play, once the link is up.
            long bytes0 = s.BytesSent, packets0 = s.PacketsSent, start = clock.ElapsedTicks;
            // Counts this thread's allocations alone, so both readings must be taken on the thread
            // that runs the loop.
            long allocated0 = GC.GetAllocatedBytesForCurrentThread();
            next = start;
            while (s.State is SessionState.Running or SessionState.Waiting && (clock.ElapsedTicks - start) < seconds * Stopwatch.Frequency)
            {
                long before = Stopwatch.GetTimestamp();
                long gameBefore = Game.Ticks, stepsBefore = Game.Steps;
                s.Update(1.0 / Protocol.StepsPerSecond);
                // The game's own time is taken out, leaving the session's: 300 ticks in Update
                // with 100 of them in RunStep count as 200.
                long spent = Stopwatch.GetTimestamp() - before - (Game.Ticks - gameBefore);
                long ran = Game.Steps - stepsBefore;
                // One update may run several steps, so its cost is shared among them; an update
                // that runs none counts as stalled and stays out of the percentiles.
                if (ran > 0) _perStep.Add(spent * 1000.0 / Stopwatch.Frequency / ran);
                else Stalled++;
                Frames++;
                DelaySum += s.Delay;
                DelayMax = Math.Max(DelayMax, s.Delay);
                // Deadlines advance by a fixed period instead of from the current time, so a late
                // frame shortens the next waits and the average rate holds.
                next += frameTicks;
                long wait = next - clock.ElapsedTicks;
                if (wait > 0) Thread.Sleep(TimeSpan.FromTicks(wait * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
            }
            Seconds = (clock.ElapsedTicks - start) / (double)Stopwatch.Frequency;
            Steps = Game.Steps;
            AllocatedPerStep = (GC.GetAllocatedBytesForCurrentThread() - allocated0) / (double)Math.Max(1, Steps);
            BytesSent = s.BytesSent - bytes0;
            PacketsSent = s.PacketsSent - packets0;
            // Percentile indexes this list by rank, rounding down, so it must be sorted first: of
            // 11 costs, 0.95 picks index 9.
            _perStep.Sort();
        }

        /// <summary>Milliseconds at that rank of the sorted costs.</summary>
        public double Percentile(double q) => _perStep.Count == 0 ? 0 : _perStep[(int)(q * (_perStep.Count - 1))];
    }

    /// <summary>
    /// Stands in for a game with an FNV-1a style hash of its inputs. Multiplying by an odd constant
    /// loses nothing modulo 2^64, so once two states differ, equal later steps cannot bring them
    /// together again.
    /// </summary>
    private sealed class BenchGame : ILockstepGame
    {
        private ulong _state = 14695981039346656037UL;
        public long Steps, Ticks;
        public readonly List<ulong> Hashes = new();

        public void RunStep(long step, ReadOnlySpan<byte> player1, ReadOnlySpan<byte> player2)
        {
            long t = Stopwatch.GetTimestamp();
            foreach (byte b in player1) _state = (_state ^ b) * 1099511628211UL;
            // Marks where player 1's bytes end: 1, 2 from player 1 alone folds as 1, 2, FF, but 1
            // from player 1 and 2 from player 2 as 1, FF, 2.
            _state = (_state ^ 0xFF) * 1099511628211UL;
            foreach (byte b in player2) _state = (_state ^ b) * 1099511628211UL;
            _state = (_state ^ (ulong)step) * 1099511628211UL;
            Steps++;
            Ticks += Stopwatch.GetTimestamp() - t;
        }

        public ulong StateHash()
        {
            lock (Hashes) Hashes.Add(_state);
            return _state;
        }
    }

    /// <summary>A pointer press or a key now and then: 6 to 20 bytes on about one step in eight.</summary>
    private sealed class BenchInput(int seed) : ILocalInput
    {
        private readonly Random _random = new(seed);

        public int TakeInput(long step, Span<byte> destination)
        {
            if (_random.Next(8) != 0) return 0;
            // Next excludes its upper bound, so 15 adds at most 14.
            int n = Math.Min(destination.Length, 6 + _random.Next(15));
            _random.NextBytes(destination[..n]);
            return n;
        }
    }
}
