using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Battle;

/// <summary>The battle's layers: which camera draws what, and what each kind of ray passes through.</summary>
internal static class BattleLayers
{
    public const int Blue = 8;
    public const int Red = 9;

    /// <summary>The collectors in front of a player's camera: only that player's main camera draws them.</summary>
    public const int HudPl1 = 10;
    public const int HudPl2 = 11;

    /// <summary>Trigger volumes (orbit volumes, blast volumes): rays never need them.</summary>
    public const int Volumes = 13;

    /// <summary>Shield segments: rockets and targeting taps look through them.</summary>
    public const int Shields = 14;

    /// <summary>Markers and collector colliders: tap rays hit them, targeting rays do not.</summary>
    public const int Overlay = 15;

    public static void Define(PhysicsWorld physics)
    {
        physics.DefineLayer(Blue, "Blue");
        physics.DefineLayer(Red, "Red");
        physics.DefineLayer(HudPl1, "HudPl1");
        physics.DefineLayer(HudPl2, "HudPl2");
        physics.DefineLayer(Volumes, "Volumes");
        physics.DefineLayer(Shields, "Shields");
        physics.DefineLayer(Overlay, "Overlay");
    }

    /// <summary>Everything but the other player's collectors.</summary>
    public static int MainCameraMask(bool pl1) => ~(1 << (pl1 ? HudPl2 : HudPl1));

    /// <summary>
    /// The targeting view shows neither player's collectors nor the shield ring: from that close the segments are
    /// slabs in front of the very surface the player aims at.
    /// </summary>
    public const int BlueprintMask = ~((1 << HudPl1) | (1 << HudPl2) | (1 << Shields));

    public static void SetTree(GameObject g, int layer)
    {
        g.Layer = layer;
        foreach (var child in g.Transform.Children) SetTree(child.GameObject, layer);
    }
}
