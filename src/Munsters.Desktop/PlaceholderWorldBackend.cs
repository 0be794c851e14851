using System.Numerics;

using Munsters.Engine;

using Raylib_cs;

using Color = Raylib_cs.Color;

namespace Munsters.Desktop;


/// <summary>Draws every active scene object as a box at its world position and scale, seen from a fixed camera.</summary>
/// <remarks>
/// A stand-in for scenes without a camera: it shows that a scene is built and placed where expected. Objects with a
/// screen rectangle (widgets and their canvases) are left to the screen drawer.
/// The engine's world is left-handed (+Z forward, +X right) and raylib's is right-handed, so Z is mirrored on the way
/// in; otherwise +X would show on the left.
/// </remarks>
public sealed class PlaceholderWorldBackend : IDesktopBackend
{
    private static readonly Vector3 CameraPosition = new(0f, 9f, -11f);
    private static readonly Vector3 CameraTarget = new(0f, 0f, 3f);

    private static readonly Color Grass = new(96, 168, 72, 255);

    private GameEngine? _engine;

    public void Attach(GameEngine engine) => _engine = engine;

    public void BeforeFrame()
    {
    }

    public void DrawWorld()
    {
        if (_engine is null)
        {
            return;
        }

        var camera = new Camera3D(ToRaylib(CameraPosition), ToRaylib(CameraTarget), Vector3.UnitY, 45f, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        Raylib.DrawGrid(24, 1f);
        var roots = _engine.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            DrawTree(roots[i]);
        }

        Raylib.EndMode3D();
    }

    public void DrawScreen()
    {
    }

    public void Detach() => _engine = null;

    private static void DrawTree(GameObject obj)
    {
        // Screen widgets are no world objects: the screen drawer shows them (a scene of screens alone, such as the UI
        // gallery, would otherwise pay for a box behind every widget).
        if (!obj.ActiveSelf || !obj.IsAlive() || obj.GetComponent<RectTransform>() is not null)
        {
            return;
        }

        var t = obj.Transform;
        var size = Vector3.Clamp(Vector3.Abs(t.LossyScale), new Vector3(0.05f), new Vector3(100f));
        var centre = ToRaylib(t.Position);
        var colour = IsSlab(size) ? Grass : ColourOf(obj.Name);
        Raylib.DrawCube(centre, size.X, size.Y, size.Z, colour);

        // A lighter top face reads as light from above, enough to tell a box from a flat patch.
        var top = centre with { Y = centre.Y + size.Y / 2f + 0.002f };
        Raylib.DrawPlane(top, new Vector2(size.X, size.Z), Shade(colour, 1.25f));
        Raylib.DrawCubeWires(centre, size.X, size.Y, size.Z, Shade(colour, 0.55f));
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawTree(children[i].GameObject);
        }
    }

    // Flat, wide objects are floors and ground: grass green rather than a name colour.
    private static bool IsSlab(Vector3 size) => size.Y < 0.2f * Math.Min(size.X, size.Z);

    private static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    // A stable hash (string.GetHashCode differs per process) so an object keeps its colour between runs and screenshots.
    private static Color ColourOf(string name)
    {
        var hash = 2166136261u;
        foreach (var ch in name)
        {
            hash = (hash ^ ch) * 16777619u;
        }

        var hue = hash % 360;
        return Raylib.ColorFromHSV(hue, 0.65f, 0.85f);
    }

    private static Color Shade(Color c, float f) =>
        new((byte)Math.Min(255f, c.R * f), (byte)Math.Min(255f, c.G * f), (byte)Math.Min(255f, c.B * f), c.A);
}
