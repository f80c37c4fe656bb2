// Placing markers where taps hit the enemy planet, and removing them on a cancel.
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Combat;

public partial class TargetsManager
{
    private void PlaceMarkers()
    {
        var touches = World.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (!TargetingMoves.IsAimTap(World, touch)) continue;
            rayPL1 = TargetingMoves.ViewOf(PL1, PL1BluePrint);
            rayPL2 = TargetingMoves.ViewOf(PL2, PL2BluePrint);
            TryPlace(rayPL1, touch.Position);
            TryPlace(rayPL2, touch.Position);
        }
    }

    private void TryPlace(Camera? camera, Vector2 screen)
    {
        if (!camera.IsAlive()) return;
        if (!World.Physics.Raycast(camera!.ScreenPointToRay(screen), out var hit, TapReach, layerMaskIgnore)) return;
        string name = hit.GameObject.Name;
        if (name == "PlanetRedModel" && BlueAttack && rocketsPL1 >= 1 && canPositionPl1)
        {
            if (PlaceMarker(hit.Point, pl2planet, "TargetPL1"))
            {
                rocketsPL1--;
                _placedPl1++;
            }
        }
        if (name == "PlanetBlueModel" && RedAttack && rocketsPL2 >= 1 && canPositionPl2)
        {
            if (PlaceMarker(hit.Point, pl1planet, "TargetPL2"))
            {
                rocketsPL2--;
                _placedPl2++;
            }
        }
    }

    private bool PlaceMarker(Vector3 at, GameObject? planet, string tag)
        => TargetingMoves.PlaceMarker(World, targetTemplate, at, planet, tag);

    // Markers a rocket has already claimed stay: removing them would strand that rocket and push the
    // marker numbering below the rockets' claim counter, so no later marker of this player would be claimed.
    private void RemoveMarkers(bool player1)
    {
        if (player1) _placedPl1 = 0; else _placedPl2 = 0;
        if (_all == null) return;
        var markers = player1 ? targetsPL1 : targetsPL2;
        // Fresh: a marker placed since this frame's refresh goes too.
        World.FindGameObjectsWithTag(player1 ? "TargetPL1" : "TargetPL2", markers);
        string planet = player1 ? "PlanetRed" : "PlanetBlue";
        string prefix = player1 ? "TgRed" : "TgBlue";
        int claimedBelow = player1 ? _all.pubIndexRocketRed : _all.pubIndexRocketBlue;
        for (int i = 0; i < markers.Count; i++)
        {
            var m = markers[i];
            if (!m.IsAlive() || m.Transform.Parent?.Parent?.GameObject.Name != planet) continue;
            int? n = MarkerNumber(m.Name, prefix);
            if (n is int serial && serial < claimedBelow) continue;
            if (n == null)
            {
                // Not numbered yet: hide it from the numbering, which would otherwise count it as it goes.
                m.Tag = "Untagged";
                m.Name = "Removed";
            }
            else if (player1) _all.indexRocketRed--;
            else _all.indexRocketBlue--;
            Destroy(m);
        }
    }

    /// <summary>The serial of a marker named prefix + digits, or null (an unnumbered "Target").</summary>
    internal static int? MarkerNumber(string name, string prefix)
    {
        if (name.Length <= prefix.Length || !name.StartsWith(prefix, StringComparison.Ordinal)) return null;
        return int.TryParse(name.AsSpan(prefix.Length), System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : null;
    }
}
