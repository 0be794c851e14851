using System.Numerics;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>Finds a way across the live map by a grid search over its colliders, then walks it with the avatar's real motor by the movement keys.</summary>
/// <remarks>
/// <para>Solid colliders block, grown by the avatar's radius and a margin. Triggers the avatar must not walk into on
/// the way (doors, speakers, pickups) block too; zones, tall grass and the exit gate do not. Objects that are not
/// active (an open fence, a gate whose condition is met) do not count, so the search sees the map as the player's
/// team has opened it.</para>
/// <para>The walk steers at a point a little ahead on the found way, as a player holding a key does; it fails when
/// the avatar stops getting closer for <see cref="STUCK_SECONDS"/>.</para>
/// </remarks>
internal sealed class MapWalker(HeadlessHost host)
{
    /// <summary>Side of one grid cell, in world units.</summary>
    public const float CELL = 0.25f;

    /// <summary>Room kept between the avatar's capsule and anything solid.</summary>
    public const float MARGIN = 0.2f;

    /// <summary>Game seconds without getting closer to the goal after which the avatar is stuck.</summary>
    public const double STUCK_SECONDS = 6;

    private const float HalfWidth = MapTemplatesBuilder.GroundWidth / 2f;

    private GameEngine Engine => host.Engine;

    /// <summary>The way from <paramref name="from"/> to any point inside <paramref name="goal"/> (its bounds), as world points; null when there is none. With <paramref name="corridor"/> the avatar's middle keeps within that distance of the map's centre line (the path).</summary>
    public List<Vector3>? FindWay(Vector3 from, Collider goal, float corridor = float.MaxValue)
    {
        // Reached once the avatar's capsule reaches into the volume: a volume set against a wall lies partly within
        // the room kept from the wall.
        var (gMin, gMax) = goal.Bounds;
        var reach = AvatarBuilder.CAPSULE_RADIUS;
        return FindWay(from, p => p.X >= gMin.X - reach && p.X <= gMax.X + reach && p.Z >= gMin.Z - reach && p.Z <= gMax.Z + reach, corridor, goal);
    }

    /// <summary>The way from <paramref name="from"/> to the nearest point where <paramref name="arrived"/> holds; <paramref name="ignore"/> (the goal's own volume) does not block.</summary>
    public List<Vector3>? FindWay(Vector3 from, Func<Vector3, bool> arrived, float corridor = float.MaxValue, Collider? ignore = null)
    {
        var blockers = Blockers(ignore);
        var columns = (int)(2f * HalfWidth / CELL);
        var rows = (int)((MapTemplatesBuilder.GroundFar - MapTemplatesBuilder.GroundNear) / CELL);
        var grow = AvatarBuilder.CAPSULE_RADIUS + MARGIN;
        var blocked = new bool[columns, rows];
        for (var c = 0; c < columns; c++)
        {
            for (var r = 0; r < rows; r++)
            {
                var p = Centre(c, r);
                // The ground's edge is the world's edge: keep the avatar's whole capsule on it.
                blocked[c, r] = MathF.Abs(p.X) > MathF.Min(HalfWidth - grow, corridor) || p.Z < MapTemplatesBuilder.GroundNear + grow || p.Z > MapTemplatesBuilder.GroundFar - grow
                    || blockers.Exists(b => p.X > b.Min.X - grow && p.X < b.Max.X + grow && p.Z > b.Min.Z - grow && p.Z < b.Max.Z + grow);
            }
        }

        var start = CellOf(from);
        if (start.Item1 < 0 || start.Item2 < 0 || start.Item1 >= columns || start.Item2 >= rows)
        {
            // Off the map's ground (in a building's room): no way across the map from there.
            return null;
        }

        var previous = new Dictionary<(int, int), (int, int)> { [start] = start };
        var queue = new Queue<(int C, int R)>();
        queue.Enqueue(start);
        (int C, int R)? reached = null;
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            var p = Centre(cell.C, cell.R);
            if (arrived(p))
            {
                reached = cell;
                break;
            }

            foreach (var (dc, dr) in Steps)
            {
                var next = (C: cell.C + dc, R: cell.R + dr);
                // From a cell within the room kept from something (the avatar stands close by it), any step out is allowed.
                var escaping = blocked[cell.C, cell.R];
                if (next.C < 0 || next.R < 0 || next.C >= columns || next.R >= rows || previous.ContainsKey(next)
                    || (!escaping && (blocked[next.C, next.R] || (dc != 0 && dr != 0 && (blocked[cell.C + dc, cell.R] || blocked[cell.C, cell.R + dr])))))
                {
                    continue;
                }

                previous[next] = cell;
                queue.Enqueue(next);
            }
        }

        if (reached is not { } end)
        {
            return null;
        }

        var way = new List<Vector3>();
        for (var cell = end; cell != start; cell = previous[cell])
        {
            way.Add(Centre(cell.C, cell.R));
        }

        way.Reverse();
        return way;
    }

    /// <summary>Walks the avatar along <paramref name="way"/> by the movement keys until <paramref name="done"/> holds; false (with the reason) when it gets stuck or the way ends first.</summary>
    public (bool Arrived, string Why) Walk(List<Vector3> way, Func<bool> done, double maxSeconds = 240)
    {
        var player = TKBehaviour.PLAYER!;
        var best = float.MaxValue;
        var bestAt = Engine.Time.GameTime;
        var end = Engine.Time.GameTime + maxSeconds;
        var index = 0;
        try
        {
            while (!done())
            {
                var here = player.Transform.Position;
                // The nearest point of the way ahead of the last one passed, then aim a metre beyond it.
                for (var i = index; i < Math.Min(way.Count, index + 40); i++)
                {
                    if (Flat(way[i] - here) < Flat(way[index] - here))
                    {
                        index = i;
                    }
                }

                var aim = way[Math.Min(way.Count - 1, index + 4)];
                var left = way.Count - index;
                if (left < best - 0.5f)
                {
                    best = left;
                    bestAt = Engine.Time.GameTime;
                }

                if (Engine.Time.GameTime - bestAt > STUCK_SECONDS)
                {
                    return (false, $"stuck at {here} with {left * CELL:0.0} m of the way left (aiming at {aim})");
                }

                if (Engine.Time.GameTime > end)
                {
                    return (false, $"out of time at {here}");
                }

                var input = Steer(aim - here);
                host.SetAxis(InputSystem.Horizontal, input.X);
                host.SetAxis(InputSystem.Vertical, input.Y);
                host.Step();
            }

            return (true, "");
        }
        finally
        {
            host.SetAxis(InputSystem.Horizontal, 0f);
            host.SetAxis(InputSystem.Vertical, 0f);
        }
    }

    /// <summary>What stands in the way: active solid colliders of the map, and the triggers that start something when walked into.</summary>
    private List<(Vector3 Min, Vector3 Max)> Blockers(Collider? ignore)
    {
        var player = TKBehaviour.PLAYER!.GameObject;
        var found = new List<(Vector3, Vector3)>();
        foreach (var collider in Engine.GetSystem<PhysicsSystem>().Colliders)
        {
            var o = collider.GameObject;
            if (ReferenceEquals(collider, ignore) || !collider.IsAlive() || !collider.Enabled || !o.ActiveInHierarchy || o.Transform.IsChildOf(player.Transform) || collider.AttachedMotor is not null)
            {
                continue;
            }

            if (collider.IsTrigger && (o.GetComponent<Zone>() is not null || o.GetComponent<TallGrass>() is not null || o.GetComponent<ExitGate>() is not null))
            {
                continue;
            }

            // Only what reaches the height the avatar walks at.
            var (min, max) = collider.Bounds;
            if (max.Y > 0.05f && min.Y < AvatarBuilder.CAPSULE_HEIGHT)
            {
                found.Add((min, max));
            }
        }

        return found;
    }

    // The keys' input that walks along the flat direction: expressed in the camera's flattened axes.
    internal static Vector2 Steer(Vector3 to)
    {
        to.Y = 0f;
        var camera = TKBehaviour.CAM?.tkCamera;
        var right = camera is not null && camera.IsAlive() ? camera.Transform.Right : Vector3.UnitX;
        var forward = camera is not null && camera.IsAlive() ? camera.Transform.Forward : Vector3.UnitZ;
        right.Y = 0f;
        forward.Y = 0f;
        if (to.LengthSquared() < 1e-4f || right.LengthSquared() < 1e-6f || forward.LengthSquared() < 1e-6f)
        {
            return Vector2.Zero;
        }

        var input = new Vector2(Vector3.Dot(to, Vector3.Normalize(right)), Vector3.Dot(to, Vector3.Normalize(forward)));
        return Vector2.Normalize(input);
    }

    private static float Flat(Vector3 v) => (v with { Y = 0f }).Length();

    private static Vector3 Centre(int c, int r) => new(-HalfWidth + ((c + 0.5f) * CELL), 0f, MapTemplatesBuilder.GroundNear + ((r + 0.5f) * CELL));

    private static (int, int) CellOf(Vector3 p) => ((int)((p.X + HalfWidth) / CELL), (int)((p.Z - MapTemplatesBuilder.GroundNear) / CELL));

    private static readonly (int, int)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];
}
