using System.Numerics;

using Raylib_cs;

namespace Munsters.Desktop;

/// <summary>The window's icon: the fire starter's round face, painted with raylib's image calls when the window opens.</summary>
/// <remarks>
/// Painted rather than shipped as a file so it always matches the game's palette and needs no decoder at launch; it is
/// painted four times larger and scaled down, since raylib's image shapes have hard edges and a task bar shows the icon small.
/// </remarks>
internal static class WindowIcon
{
    /// <summary>Side of the icon handed to the window, in pixels.</summary>
    public const int Size = 64;

    private const int Canvas = Size * 4;

    private static readonly Color Outline = new(74, 32, 20, 255);
    private static readonly Color Body = new(232, 96, 44, 255);
    private static readonly Color Belly = new(255, 196, 140, 255);
    private static readonly Color Flame = new(255, 206, 64, 255);
    private static readonly Color Eye = new(255, 255, 255, 255);
    private static readonly Color Pupil = new(30, 24, 40, 255);

    /// <summary>Paints the icon; the caller unloads the image.</summary>
    public static Image Paint()
    {
        var image = Raylib.GenImageColor(Canvas, Canvas, new Color(0, 0, 0, 0));
        const int c = Canvas / 2;

        // The flame tuft behind the head, then the ears, each drawn a little larger in the outline colour first.
        Triangle(ref image, new Vector2(c + 6, 0), new Vector2(c - 50, 96), new Vector2(c + 50, 96), Outline);
        Triangle(ref image, new Vector2(c + 5, 14), new Vector2(c - 38, 96), new Vector2(c + 38, 96), Flame);
        foreach (var side in new[] { -1, 1 })
        {
            Triangle(ref image, new Vector2(c + (side * 86), 30), new Vector2(c + (side * 40), 96), new Vector2(c + (side * 112), 110), Outline);
            Triangle(ref image, new Vector2(c + (side * 84), 46), new Vector2(c + (side * 52), 98), new Vector2(c + (side * 102), 108), Body);
        }

        Raylib.ImageDrawCircle(ref image, c, 146, 102, Outline);
        Raylib.ImageDrawCircle(ref image, c, 146, 92, Body);
        Raylib.ImageDrawCircle(ref image, c, 186, 50, Belly);
        foreach (var side in new[] { -1, 1 })
        {
            Raylib.ImageDrawCircle(ref image, c + (side * 36), 126, 22, Outline);
            Raylib.ImageDrawCircle(ref image, c + (side * 36), 126, 18, Eye);
            Raylib.ImageDrawCircle(ref image, c + (side * 32), 130, 9, Pupil);
        }

        Raylib.ImageResize(ref image, Size, Size);
        return image;
    }

    /// <summary>Gives the open window its icon.</summary>
    public static void Apply()
    {
        var image = Paint();
        // The window system copies the pixels, so the image can go at once.
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    // Triangles are filled only when given counter-clockwise on screen; either order is accepted here.
    private static void Triangle(ref Image image, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross > 0)
        {
            (b, c) = (c, b);
        }

        Raylib.ImageDrawTriangle(ref image, a, b, c, color);
    }
}
