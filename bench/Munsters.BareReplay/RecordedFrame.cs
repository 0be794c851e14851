using System.Globalization;
using System.Numerics;

namespace Munsters.BareReplay;

/// <summary>A frame written by the game's <c>--record-frame</c>: one item per line, invariant numbers.</summary>
internal sealed class RecordedFrame
{
    public int Width { get; private set; } = 500;

    public int Height { get; private set; } = 1075;

    public bool Multisampling { get; private set; }

    /// <summary>False when a full-window screen hid the world and the game drew none of it.</summary>
    public bool WorldShown { get; private set; } = true;

    /// <summary>True for a recording with the game's slices, drawn flags and bounds of each mesh (format 2).</summary>
    public bool HasGameDetail { get; private set; }

    public byte[] Clear { get; private set; } = [102, 191, 255, 255];

    public Matrix4x4 View { get; private set; } = Matrix4x4.Identity;

    public Matrix4x4 Projection { get; private set; } = Matrix4x4.Identity;

    /// <summary>
    /// Nine numbers in the order BareDrawer indexes them: direction, light colour, ambient colour.
    /// </summary>
    public float[] Light { get; private set; } = [0f, -1f, 0f, 1f, 1f, 1f, 0.4f, 0.4f, 0.4f];

    public List<RecordedMesh> Meshes { get; } = [];

    public List<RecordedQuad> Quads { get; } = [];

    public List<RecordedText> Texts { get; } = [];

    public static RecordedFrame Load(string path)
    {
        var frame = new RecordedFrame();
        string[]? pendingMesh = null;
        foreach (var line in File.ReadLines(path))
        {
            var parts = line.Split(' ');
            switch (parts[0])
            {
                case "format":
                    frame.HasGameDetail = I(parts[1]) >= 2;
                    break;
                case "world" when parts.Length == 2 && parts[1] == "hidden":
                    frame.WorldShown = false;
                    break;
                case "window":
                    frame.Width = I(parts[1]);
                    frame.Height = I(parts[2]);
                    frame.Multisampling = parts[3] == "1";
                    break;
                case "clear":
                    frame.Clear = [B(parts[1]), B(parts[2]), B(parts[3]), B(parts[4])];
                    break;
                case "view":
                    frame.View = M(parts);
                    break;
                case "projection":
                    frame.Projection = M(parts);
                    break;
                case "light":
                    frame.Light = [.. parts.Skip(1).Select(F)];
                    break;
                case "mesh":
                    pendingMesh = parts;
                    break;
                case "world" when pendingMesh is { } m:
                    // Format 2 adds the game's slices, whether it drew the mesh and its bounding sphere before the model.
                    var detail = frame.HasGameDetail;
                    var model = detail ? 19 : 13;
                    frame.Meshes.Add(new RecordedMesh(
                        m[1],
                        new Vector3(F(m[2]), F(m[3]), F(m[4])),
                        [B(m[5]), B(m[6]), B(m[7]), B(m[8])],
                        new Vector3(F(m[9]), F(m[10]), F(m[11])),
                        m[12] == "1",
                        m[model] == "-" ? null : string.Join(' ', m[model..]),
                        M(parts),
                        detail ? I(m[13]) : 24,
                        !detail || m[14] == "1",
                        detail ? new Vector4(F(m[15]), F(m[16]), F(m[17]), F(m[18])) : null));
                    pendingMesh = null;
                    break;
                case "quad":
                    frame.Quads.Add(new RecordedQuad(
                        [new(F(parts[1]), F(parts[2])), new(F(parts[3]), F(parts[4])), new(F(parts[5]), F(parts[6])), new(F(parts[7]), F(parts[8]))],
                        [B(parts[9]), B(parts[10]), B(parts[11]), B(parts[12])]));
                    break;
                case "text":
                    frame.Texts.Add(new RecordedText(
                        parts[1],
                        F(parts[2]),
                        new Vector2(F(parts[3]), F(parts[4])),
                        F(parts[5]),
                        F(parts[6]),
                        [B(parts[7]), B(parts[8]), B(parts[9]), B(parts[10])],
                        string.Join(' ', parts[11..])));
                    break;
            }
        }

        return frame;
    }

    private static int I(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>
    /// Values outside 0 to 255 throw an OverflowException instead of wrapping.
    /// </summary>
    private static byte B(string s) => byte.Parse(s, CultureInfo.InvariantCulture);

    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>
    /// Expects the whole split line: index 0 is the keyword, and 1 to 16 fill the matrix row by
    /// row, M11 to M44.
    /// </summary>
    private static Matrix4x4 M(string[] p) => new(
        F(p[1]), F(p[2]), F(p[3]), F(p[4]), F(p[5]), F(p[6]), F(p[7]), F(p[8]),
        F(p[9]), F(p[10]), F(p[11]), F(p[12]), F(p[13]), F(p[14]), F(p[15]), F(p[16]));
}

/// <summary>A mesh of the recorded frame: its kind and size, colour, emission and the engine's row-vector world matrix;
/// the slices the game drew a round one with, whether the game drew it, and its world bounding sphere (centre, radius).</summary>
internal sealed record RecordedMesh(string Kind, Vector3 Size, byte[] Color, Vector3 Emission, bool Transparent, string? ModelPath, Matrix4x4 World, int Slices, bool DrawnByGame, Vector4? Bounds);

/// <summary>A screen quad in window pixels.</summary>
internal sealed record RecordedQuad(Vector2[] Corners, byte[] Color);

/// <summary>A line of text: font file, the pixel size its atlas serves, where and how it was drawn.</summary>
internal sealed record RecordedText(string FontPath, float PixelSize, Vector2 Origin, float Rotation, float Size, byte[] Color, string Content);
