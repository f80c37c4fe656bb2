namespace VoxelPlanets.Engine.Scripting;

/// <summary>
/// Marks a public property as part of its component's state: dumps print it beside the public fields, as if it
/// were one. For state a component shows but keeps elsewhere.
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = true, AllowMultiple = false)]
public sealed class DumpedAttribute : Attribute
{
}
