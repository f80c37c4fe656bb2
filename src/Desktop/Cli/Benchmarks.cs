using VoxelPlanets.Desktop.Bench;

namespace VoxelPlanets.Desktop.Cli;

internal static class Benchmarks
{
    public static int Run(string name, string[] args, TextWriter stderr)
    {
        switch (name)
        {
            case "engine": return EngineBench.Run(args);
            case "render": return RenderBench.Run(args);
            case "battle": return BattleBench.Run(args);
            case "audio": return AudioBench.Run(Console.Out);
            case "physics": PhysicsBench.Run(Console.Out); return 0;
            case "ui": UiBench.Run(Console.Out); return 0;
            case "battle-render": return BattleRenderBench.Run(args);
            case "resume": return ResumeBench.Run(Console.Out);
            case "longplay": return LongPlayBench.Run(args, Console.Out);
            case "crowd": return CrowdBench.Run(args, Console.Out);
            case "load": return LoadBench.Run(args);
            case "saves": return SaveRaceBench.Run(args, Console.Out);
            default:
                stderr.WriteLine($"benchmark '{name}' is not available in this build");
                return 2;
        }
    }
}
