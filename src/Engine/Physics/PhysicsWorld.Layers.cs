namespace VoxelPlanets.Engine;

public sealed partial class PhysicsWorld
{
    public const int LayerCount = 32;
    public const int DefaultLayer = 0;
    public const int IgnoreRaycastLayer = 2;
    public const int UILayer = 5;
    public const int AllLayers = -1;

    /// <summary>The mask rays use unless told otherwise: every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private readonly string?[] _layerNames = new string?[LayerCount];

    private void InitLayers()
    {
        _layerNames[DefaultLayer] = "Default";
        _layerNames[IgnoreRaycastLayer] = "Ignore Raycast";
        _layerNames[UILayer] = "UI";
    }

    /// <summary>
    /// Names layer <paramref name="index"/> (0..31). A name lives on one layer only: defining it
    /// again elsewhere moves it there. An empty name frees the layer.
    /// </summary>
    public void DefineLayer(int index, string name)
    {
        if ((uint)index >= LayerCount) throw new ArgumentOutOfRangeException(nameof(index), index, "layers run from 0 to 31");
        if (string.IsNullOrEmpty(name)) { _layerNames[index] = null; return; }
        for (int i = 0; i < LayerCount; i++)
            if (i != index && _layerNames[i] == name) _layerNames[i] = null;
        _layerNames[index] = name;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < LayerCount; i++)
            if (_layerNames[i] == name) return i;
        return -1;
    }

    /// <summary>The layer's name, or "" for an unnamed or impossible layer.</summary>
    public string LayerToName(int layer) => (uint)layer < LayerCount ? _layerNames[layer] ?? "" : "";

    /// <summary>Bit mask of the named layers; unknown names add nothing.</summary>
    public int GetMask(params string[]? names)
    {
        int mask = 0;
        if (names == null) return 0;
        foreach (var n in names)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Whether an object on <paramref name="layer"/> passes <paramref name="mask"/>; layers outside 0..31 never do.</summary>
    public static bool InMask(int layer, int mask) => (uint)layer < LayerCount && (mask & (1 << layer)) != 0;
}
