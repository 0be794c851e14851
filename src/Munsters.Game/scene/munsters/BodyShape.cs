using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The body of a munster model: its size and where its front surface lies, so faces and features sit on it.</summary>
internal readonly struct BodyShape
{
    /// <summary>The body shapes a species may have.</summary>
    public static readonly IReadOnlySet<string> Kinds = new HashSet<string> { "sphere", "capsule", "cube", "drop", "blob", "tall", "stump" };

    public BodyShape(string kind, float size)
    {
        Kind = kind;
        Size = size;
        (Width, Height, Depth, var lift) = kind switch
        {
            "capsule" => (2.2f, 3.0f, 2.2f, 0.1f),
            "cube" => (2.4f, 2.2f, 2.2f, 0.2f),
            "drop" => (2.4f, 2.2f, 2.4f, 0.12f),
            // Wide and low: a mole, a walrus, a turtle.
            "blob" => (3.2f, 1.8f, 2.7f, 0.12f),
            // Narrow and tall: a stag, an owl, a cactus.
            "tall" => (1.9f, 3.4f, 1.9f, 0.1f),
            // An upright cylinder: a candle, a stump, a mushroom's stem.
            "stump" => (2.1f, 2.5f, 2.1f, 0.05f),
            _ => (2.6f, 2.4f, 2.4f, 0.15f),
        };
        Width *= size;
        Height *= size;
        Depth *= size;
        CentreY = (Height / 2f) + (lift * size);
    }

    public string Kind { get; }

    public float Size { get; }

    public float Width { get; }

    public float Height { get; }

    public float Depth { get; }

    public float CentreY { get; }

    /// <summary>Top of the body (the drop's tip is above it).</summary>
    public float TopY => CentreY + (Kind == "drop" ? 0.8f * Height : (Height / 2f) - (0.05f * Size));

    /// <summary>The z of the body's front surface at (x, y), y relative to the body's centre.</summary>
    public float FrontZ(float x, float y)
    {
        switch (Kind)
        {
            case "cube":
                return Depth / 2f;
            case "stump":
                var w = 2f * x / Width;
                return Depth / 2f * MathF.Sqrt(MathF.Max(0f, 1f - (w * w)));
            case "capsule":
                var r = Width / 2f;
                var straight = (Height - Width) / 2f;
                var dy = MathF.Max(0f, MathF.Abs(y) - straight);
                return MathF.Sqrt(MathF.Max(0f, (r * r) - (x * x) - (dy * dy)));
            default:
                var u = 2f * x / Width;
                var v = 2f * y / Height;
                return Depth / 2f * MathF.Sqrt(MathF.Max(0f, 1f - (u * u) - (v * v)));
        }
    }

    /// <summary>The body's own primitives.</summary>
    public IEnumerable<MunsterPart> Parts(Color color)
    {
        var centre = new Vector3(0f, CentreY, 0f);
        switch (Kind)
        {
            case "capsule":
                yield return new("Body", MunsterPartShape.Capsule, new(Width, Height, Depth), centre, Vector3.Zero, color);
                break;
            case "cube":
                yield return new("Body", MunsterPartShape.Cube, new(Width, Height, Depth), centre, Vector3.Zero, color);
                break;
            case "stump":
                yield return new("Body", MunsterPartShape.Cylinder, new(Width, Height, Depth), centre, Vector3.Zero, color);
                break;
            case "drop":
                yield return new("Body", MunsterPartShape.Sphere, new(Width, Height, Depth), centre, Vector3.Zero, color);
                yield return new("Tip", MunsterPartShape.Cone, new(0.62f * Width, 0.62f * Height, 0.62f * Depth), centre + new Vector3(0f, 0.55f * Height, 0f), Vector3.Zero, color);
                break;
            default:
                yield return new("Body", MunsterPartShape.Sphere, new(Width, Height, Depth), centre, Vector3.Zero, color);
                break;
        }
    }
}
