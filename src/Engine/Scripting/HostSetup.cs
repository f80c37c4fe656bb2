namespace VoxelPlanets.Engine.Scripting;

/// <summary>A host that cannot start: the message names what is wrong (an unknown scene, for one).</summary>
public sealed class HostSetupException(string message) : Exception(message);

/// <summary>
/// The one way every host starts a world: make it with its data folder, seed and screen, attach the script
/// session, register the game's scenes (and any the host adds), and check the first scene exists.
/// </summary>
public static class HostSetup
{
    /// <summary>Builds the world and session; the first scene is not loaded yet (see <see cref="ScriptSession.LoadFirstScene"/>).</summary>
    /// <exception cref="HostSetupException">The first scene asked for is not registered.</exception>
    public static ScriptSession Create(GameDefinition game, Action<string> emit, string? dataFolder, int? seed,
        int? screenWidth = null, int? screenHeight = null, string? firstScene = null, bool rethrowComponentFaults = true,
        Action<World>? hostScenes = null, float? recordSteps = null)
    {
        ArgumentNullException.ThrowIfNull(game);
        var world = new World(dataFolder, seed) { RethrowComponentFaults = rethrowComponentFaults };
        if (screenWidth is int w && screenHeight is int h) world.Input.SetScreen(w, h);
        var session = new ScriptSession(world, emit);
        session.Executor.DefaultDumpObject = game.DefaultDumpObject;
        game.RegisterScenes(world);
        hostScenes?.Invoke(world);
        // Games are recorded from their first step, so the recorder is there before any scene loads.
        if (recordSteps is float step && game.Replays != null)
        {
            var recorder = Replays.ReplayRecorder.Attach(world, game.Replays);
            recorder.StepSeconds = step;
            session.Recorder = recorder;
            // A bug report carries the game being played so far, to be watched or verified by whoever reads it.
            BugReportParts.Of(world).Add("replay" + Replays.ReplayFormat.Extension, () => recorder.Current is { } now
                ? Replays.ReplayFormat.Write(now)
                : throw new InvalidOperationException("no game was being played"));
        }
        if (firstScene != null && !world.Scenes.Exists(firstScene))
            throw new HostSetupException($"--scene: there is no scene named '{firstScene}'");
        return session;
    }
}
