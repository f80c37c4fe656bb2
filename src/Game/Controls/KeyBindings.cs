using System.Text.RegularExpressions;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Controls;

/// <summary>
/// The keys the players chose, on top of the defaults, kept in the game's options. Both players share one keyboard,
/// so a key serves one action of one player at most; choosing a key another action has swaps the two.
/// </summary>
internal static partial class KeyBindings
{
    [GeneratedRegex("^[A-Za-z0-9]{1,24}$")]
    private static partial Regex KeyName();

    /// <summary>A key a player may choose: a plain key name, not one the menus keep.</summary>
    public static bool IsChoosable(string key) =>
        KeyName().IsMatch(key) && !ControlMap.Reserved.Contains(key, StringComparer.OrdinalIgnoreCase);

    /// <summary>The player and action that use the key now, if any.</summary>
    public static (int Player, string Action)? UserOf(IReadOnlyList<ControlMap> maps, string key)
    {
        foreach (var map in maps)
            foreach (var action in ControlMap.Actions)
                if (KeysOf(map, action).Contains(key, StringComparer.OrdinalIgnoreCase)) return (map.Player, action);
        return null;
    }

    internal static string[] KeysOf(ControlMap map, string action) => action switch
    {
        "Press" => map.Press, "ZoomIn" => map.ZoomIn, "ZoomOut" => map.ZoomOut, _ => [map.KeyOf(action)],
    };

    /// <summary>What is wrong with stored choices (an unknown action, a key no one can choose, a key for two actions), or null.</summary>
    public static string? Problem(IReadOnlyDictionary<string, string> keys)
    {
        foreach (var (id, key) in keys)
        {
            if (!ControlMap.Actions.Any(a => id == ControlMap.Id(1, a) || id == ControlMap.Id(2, a))) return $"there is no action '{id}'";
            if (!IsChoosable(key)) return $"'{key}' cannot be chosen for {id}";
        }
        var maps = Apply(keys);
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var map in maps)
            foreach (var action in ControlMap.Actions)
                foreach (var k in KeysOf(map, action))
                    if (!seen.Add(k)) return $"'{k}' is chosen for two actions";
        return null;
    }

    /// <summary>The defaults with the stored choices on top.</summary>
    public static ControlMap[] Apply(IReadOnlyDictionary<string, string> keys)
    {
        var maps = new ControlMap[2];
        for (int p = 1; p <= 2; p++)
        {
            var map = ControlMap.Default(p);
            foreach (var action in ControlMap.Actions)
                if (keys.TryGetValue(ControlMap.Id(p, action), out var key) && key != map.KeyOf(action)) map = map.With(action, key);
            maps[p - 1] = map;
        }
        return maps;
    }

    /// <summary>Puts the action on the key; the action that had the key takes this action's old one. Stores the choice.</summary>
    public static void Choose(World world, int player, string action, string key)
    {
        var options = GameOptions.Of(world);
        var maps = Apply(options.Keys);
        string old = maps[player - 1].KeyOf(action);
        if (UserOf(maps, key) is { } other && other != (player, action)) options.Keys[ControlMap.Id(other.Player, other.Action)] = old;
        options.Keys[ControlMap.Id(player, action)] = key;
        Tidy(options);
        options.Save(world);
    }

    /// <summary>Every key back to its default, stored.</summary>
    public static void Reset(World world)
    {
        var options = GameOptions.Of(world);
        options.Keys.Clear();
        options.Save(world);
    }

    // A choice that is the default again need not be stored.
    private static void Tidy(GameOptions options)
    {
        foreach (var id in options.Keys.Keys.ToList())
        {
            int p = id[0] - '0';
            string action = id[2..];
            if (options.Keys[id] == ControlMap.Default(p).KeyOf(action)) options.Keys.Remove(id);
        }
    }
}
