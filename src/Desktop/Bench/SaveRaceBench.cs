using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Desktop.Bench;

/// <summary>
/// Two games saving one battle slot on one folder at once: two processes of this executable each write the slot
/// through the game's own save in a loop and read it back between writes, for <c>--seconds S</c> (default 60).
/// Every field of a record carries its writer and its count, so a read that is empty, unreadable or a mix of two
/// saves is caught. Neither takes the folder's lock: this is the write path at its worst, two writers. Prints each
/// writer's counts and the bad reads in a million; exits 1 if there was any.
/// </summary>
public static class SaveRaceBench
{
    private const double DefaultSeconds = 60;
    private const int ReadsPerWrite = 5;
    private const string Prefix = "writer ";

    public static int Run(string[] args, TextWriter output)
    {
        var o = CommandLineOptions.Parse(["--bench", "saves", .. args], Cli.Benchmarks.Game);
        double seconds = o.Seconds ?? DefaultSeconds;
        return o.DataFolder != null ? Write(o.DataFolder, o.Seed ?? 1, seconds, output) : Race(seconds, output);
    }

    private static int Race(double seconds, TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        using var folder = new ScratchFolder();
        var writers = new[] { 1, 2 }.Select(id => StartWriter(folder.Path, id, seconds)).ToArray();
        var totals = new long[Counts];
        int failed = 0;
        foreach (var (p, lines) in writers)
        {
            if (!p.WaitForExit(TimeSpan.FromSeconds(seconds + 60)))
            {
                p.Kill(entireProcessTree: true);
                output.WriteLine($"a writer (process {p.Id}) did not finish");
                failed++;
                continue;
            }
            p.WaitForExit();
            string? line = lines.FirstOrDefault(l => l.StartsWith(Prefix, StringComparison.Ordinal));
            if (p.ExitCode is not (0 or 1) || line == null)
            {
                output.WriteLine($"a writer (process {p.Id}) failed with exit code {p.ExitCode}: {string.Join(" | ", lines)}");
                failed++;
                continue;
            }
            output.WriteLine(line);
            long[] counts = line[(line.IndexOf(':') + 1)..].Split(',').Select(part => long.Parse(part.Trim().Split(' ')[^1], inv)).ToArray();
            for (int i = 0; i < Counts; i++) totals[i] += counts[i];
            p.Dispose();
        }
        long reads = totals[1], bad = totals[2] + totals[3] + totals[4];
        output.WriteLine(string.Create(inv,
            $"two processes on one folder for {seconds:0.#} s: writes {totals[0]}, reads {reads}, bad reads {bad} ({(reads == 0 ? 0 : bad * 1e6 / reads):0.###} in a million), failed reads {totals[5]}, failed writes {totals[6]}"));
        return failed == 0 && bad == 0 && totals[5] == 0 && totals[6] == 0 && reads > 0 ? 0 : 1;
    }

    private const int Counts = 7;

    private static (Process, List<string>) StartWriter(string folder, int id, double seconds)
    {
        var inv = CultureInfo.InvariantCulture;
        string self = Environment.ProcessPath ?? "dotnet";
        var psi = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Run as "dotnet VoxelPlanets.dll" the process is dotnet itself: the game's assembly goes first.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        foreach (string a in new[] { "--bench", "saves", "--data", folder, "--seed", id.ToString(inv), "--seconds", seconds.ToString("R", inv) })
            psi.ArgumentList.Add(a);
        var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start a writer");
        var lines = new List<string>();
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return (p, lines);
    }

    private static readonly FieldInfo[] Fields = typeof(GameData).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>One writer: save, read back a few times, until the time is up.</summary>
    private static int Write(string folder, int id, double seconds, TextWriter output)
    {
        var world = new World(folder, id);
        long writes = 0, reads = 0, empty = 0, unreadable = 0, mixed = 0, failedReads = 0, failedWrites = 0;
        var clock = Stopwatch.StartNew();
        var data = new GameData();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            int stamp = id * 100_000_000 + (int)(writes % 100_000_000);
            foreach (var f in Fields) f.SetValue(data, stamp);
            if (SaveManager.SaveGameData(world, 0, data)) writes++;
            else failedWrites++;
            for (int r = 0; r < ReadsPerWrite; r++)
            {
                byte[] bytes;
                try { bytes = world.Storage.ReadAll(SaveManager.Slot0File); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    failedReads++;
                    continue;
                }
                reads++;
                if (bytes.Length == 0) empty++;
                else if (!SaveFormat.TryRead(bytes, out GameData? read, out _)) unreadable++;
                else if (Fields.Select(f => (int)f.GetValue(read)!).Distinct().Count() != 1) mixed++;
            }
        }
        output.WriteLine($"{Prefix}{id} (process {Environment.ProcessId}): writes {writes}, reads {reads}, empty {empty}, unreadable {unreadable}, mixed {mixed}, failed reads {failedReads}, failed writes {failedWrites}");
        return empty + unreadable + mixed == 0 ? 0 : 1;
    }
}
