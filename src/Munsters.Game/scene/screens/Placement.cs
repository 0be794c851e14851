using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>Where a screen part sits in its parent: the anchor (fractions of the parent), its size, and how far its centre lies from the anchor, in layout units.</summary>
/// <remarks>Most parts hang from the parent's centre, so <see cref="Centred"/> is the usual way to write one.</remarks>
public readonly record struct Placement(Vector2 Anchor, Vector2 Size, Vector2 Position)
{
    /// <summary>The parent's centre, the anchor of most parts.</summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A part of <paramref name="size"/> whose centre lies <paramref name="position"/> from the parent's centre (on it by default).</summary>
    public static Placement Centred(Vector2 size, Vector2 position = default) => new(Centre, size, position);

    /// <summary>Applies the placement to <paramref name="rect"/>, pivoting about the rectangle's centre.</summary>
    public void ApplyTo(RectTransform rect) => rect.Place(Anchor, Size, Position, Centre);
}
