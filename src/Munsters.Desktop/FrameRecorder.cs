using System.Globalization;
using System.Numerics;
using System.Text;

using RlColor = Raylib_cs.Color;

namespace Munsters.Desktop;

/// <summary>Writes down what one frame draws, so a plain raylib loop can draw the same frame (<c>--record-frame PATH</c>).</summary>
/// <remarks>
/// One item per line, numbers in invariant culture, so the frame benchmark's bare replay can read it without the game:
/// the format, the window (with its multisampling), the clear colour, the camera's raylib view and projection matrices,
/// the light, every mesh on the camera's layers with its size, world matrix, colour and emission, the slices the game
/// drew it with, whether the game drew it (seen by the camera) and its bounding sphere (so the bare loop can cull as a
/// plain program would, and check it drew what the game drew), the screen's quads in window pixels and its texts with
/// their font, size, place and colour; "world hidden" when a full-window screen hid the world and the game drew none of
/// it. Particles and world-space canvases are not written.
/// </remarks>
internal sealed class FrameRecorder
{
    private readonly StringBuilder _text = new("format 2\n");

    public void Line(string kind, params object[] values)
    {
        _text.Append(kind);
        foreach (var v in values)
        {
            _text.Append(' ');
            _text.Append(v switch
            {
                float f => f.ToString("R", CultureInfo.InvariantCulture),
                IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
                _ => v.ToString(),
            });
        }

        _text.Append('\n');
    }

    public void Matrix(string kind, Matrix4x4 m) => Line(kind, m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44);

    public void Mesh(string kind, Vector3 size, Matrix4x4 world, RlColor colour, Vector4 emission, bool transparent, int slices, bool drawn, Vector4 bounds, string? model)
    {
        Line("mesh", kind, size.X, size.Y, size.Z, colour.R, colour.G, colour.B, colour.A, emission.X, emission.Y, emission.Z, transparent ? 1 : 0, slices, drawn ? 1 : 0, bounds.X, bounds.Y, bounds.Z, bounds.W, model ?? "-");
        Matrix("world", world);
    }

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RlColor colour, bool textured) =>
        Line("quad", a.X, a.Y, b.X, b.Y, c.X, c.Y, d.X, d.Y, colour.R, colour.G, colour.B, colour.A, textured ? 1 : 0);

    // The content last, as the rest of the line: it may hold spaces.
    public void Text(string fontPath, float pixelSize, Vector2 origin, float rotation, float size, RlColor colour, string content) =>
        Line("text", fontPath, pixelSize, origin.X, origin.Y, rotation, size, colour.R, colour.G, colour.B, colour.A, content.Replace('\n', ' '));

    public void Save(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, _text.ToString());
    }
}
