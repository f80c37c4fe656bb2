namespace VoxelPlanets.Engine.Scripting;

/// <summary>
/// What a game tells the engine's hosts (the headless runner, the window, test scenarios): how to register
/// its scenes, and the object whose components a dump without classes prints.
/// </summary>
public sealed record GameDefinition(Action<World> RegisterScenes, string? DefaultDumpObject = null);
