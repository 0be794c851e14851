using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>What stands across a map's way and asks for the team: a hedge whose only opening is lit grass, and a guarded wall before the exit.</summary>
/// <remarks>
/// Both span the map from edge wall to edge wall, so nothing walks round them. The hedge's opening is exactly as wide
/// as its line of tufts (one row, every tuft lit at once, forced), so crossing it means walking into a lit tuft. The
/// grass goes under the zone whose area holds it, whose wild munsters it meets.
/// </remarks>
internal static class GatePieces
{
    /// <summary>Depth (z) of the hedge and of the wall.</summary>
    public const float Thickness = 1f;

    /// <summary>How far in front of the wall (towards the near side) the guardian stands.</summary>
    public const float GuardianStandsOff = 1.5f;

    /// <summary>Size of the volume in front of the wall that challenges the guardian.</summary>
    public static readonly Vector3 ChallengeSize = new(6f, 2f, 2.4f);

    /// <summary>The hedge with lit grass in its opening.</summary>
    public static void Hedge(TownContext c, HedgeDefinition hedge, int map)
    {
        var leaves = new Color(0.2f, 0.46f, 0.2f);
        var half = MapTemplatesBuilder.GroundWidth / 2f;
        var columns = Math.Max(1, (int)MathF.Floor(hedge.gap / TallGrassPieces.Spacing));
        var opening = columns * TallGrassPieces.Spacing;
        foreach (var side in new[] { -1f, 1f })
        {
            var inner = opening / 2f;
            var length = half - inner;
            var part = c.Pieces.Group(side < 0f ? "West Hedge" : "East Hedge", new Vector3(side * (inner + (length / 2f)), 0f, hedge.z));
            for (var x = 0.5f; x < length; x += 1.1f)
            {
                c.Pieces.Prop("Bush", Mesh.Sphere(1.3f), leaves, new Vector3(side * ((length / 2f) - x), 0.55f, 0f), parent: part);
            }

            part.GameObject.AddComponent<BoxCollider>(b =>
            {
                b.Center = new Vector3(0f, 1f, 0f);
                b.Size = new Vector3(length, 2f, Thickness);
            });
        }

        var line = new GameObject(c.Engine, "Hedge Line", c.MapRoot);
        line.Transform.LocalPosition = new Vector3(0f, 0f, hedge.z);
        line.AddComponent<HedgeLine>(h => h.halfOpening = opening / 2f);

        var at = new Vector3(0f, 0f, hedge.z);
        if (ZoneAt(c, at) is not { } zone)
        {
            c.Engine.Log.Error($"[Content] {TownBuilder.TOWN_SHEET} map {map}: the hedge at z {hedge.z} lies in no zone; its opening has no grass");
            return;
        }

        var grass = new GrassPatchDefinition { at = at, columns = columns, rows = 1, forced = true, chains = columns };
        var local = at - (zone.Transform.Position - c.MapRoot.Position);
        new TallGrassPieces(c.Engine).Patch(zone.Transform, grass, TownContext.Colour(hedge.grassColor, "grassColor"), local, zone.Transform.ChildCount);
    }

    /// <summary>The wall before the exit, its barred gate and the guardian before it.</summary>
    public static void Guardian(TownContext c, GuardianDefinition guardian)
    {
        var stone = TownContext.Colour(guardian.color, "color");
        var half = MapTemplatesBuilder.GroundWidth / 2f;
        var wall = c.Pieces.Group("Guarded Wall", new Vector3(0f, 0f, guardian.z));
        c.Pieces.Prop("Wall", Mesh.Cube(half * 2f, 1.6f, Thickness), stone, new Vector3(0f, 0.8f, 0f), parent: wall);
        for (var x = -half + 1f; x <= half - 1f; x += 4f)
        {
            c.Pieces.Prop("Merlon", Mesh.Cube(1.2f, 0.5f, Thickness + 0.1f), stone * new Color(0.85f, 0.85f, 0.85f), new Vector3(x, 1.85f, 0f), parent: wall);
        }

        // The barred gate on the path: dark iron across the stone, so the way on shows while it is shut.
        var iron = new Color(0.2f, 0.2f, 0.24f);
        for (var i = 0; i < 5; i++)
        {
            c.Pieces.Prop("Bar", Mesh.Cube(0.14f, 2.2f, 0.14f), iron, new Vector3(-1f + (i * 0.5f), 1.1f, -0.56f), parent: wall);
        }

        c.Pieces.Prop("Crossbar", Mesh.Cube(2.6f, 0.16f, 0.16f), iron, new Vector3(0f, 1.9f, -0.56f), parent: wall);
        wall.GameObject.AddComponent<BoxCollider>(b =>
        {
            b.Center = new Vector3(0f, 1f, 0f);
            b.Size = new Vector3(half * 2f, 2f, Thickness);
        });

        var keeper = new GameObject(c.Engine, "Gate Guardian", c.MapRoot);
        keeper.Transform.LocalPosition = new Vector3(0f, 0f, guardian.z - (Thickness / 2f) - GuardianStandsOff);
        var stand = new GameObject(c.Engine, "Stand", keeper.Transform).Transform;
        keeper.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Center = new Vector3(0f, ChallengeSize.Y / 2f, -0.2f);
            b.Size = ChallengeSize;
        });
        keeper.AddComponent<GateGuardian>(g =>
        {
            g.speciesId = guardian.species;
            g.gate = wall.GameObject;
            g.stand = stand;
        });
    }

    // The zone whose area holds the point, or none.
    private static Zone? ZoneAt(TownContext c, Vector3 at)
    {
        foreach (var zone in c.MapRoot.GetComponentsInChildren<Zone>(includeInactive: true))
        {
            if (zone.GetComponent<BoxCollider>() is { } box)
            {
                var local = at - (zone.Transform.Position - c.MapRoot.Position) - box.Center;
                if (MathF.Abs(local.X) <= box.Size.X / 2f && MathF.Abs(local.Z) <= box.Size.Z / 2f)
                {
                    return zone;
                }
            }
        }

        return null;
    }
}
