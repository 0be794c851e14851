using System.Numerics;

namespace Munsters.Engine;

/// <summary>A picture or a plain coloured rectangle, optionally filled only in part (bars, timers).</summary>
/// <remarks>Without a sprite the image is a rectangle of its colour; with one, the sprite tinted by the colour.</remarks>
public sealed class Image : Graphic
{
    [SerializeField]
    private Sprite? _sprite;

    [SerializeField]
    private ImageType _type = ImageType.Simple;

    [SerializeField]
    private FillMethod _fillMethod = FillMethod.Horizontal;

    [SerializeField]
    private int _fillOrigin;

    [SerializeField]
    private float _fillAmount = 1f;

    [SerializeField]
    private bool _fillClockwise = true;

    [SerializeField]
    private bool _preserveAspect;

    [SerializeField]
    private float _pixelsPerUnit = 1f;

    /// <summary>The picture shown, or null for a plain rectangle.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    /// <summary>Whole rectangle or partial fill.</summary>
    public ImageType Type
    {
        get => _type;
        set => _type = value;
    }

    /// <summary>Direction of a partial fill.</summary>
    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => _fillMethod = value;
    }

    /// <summary>Where the fill starts (see <see cref="Engine.FillMethod"/>).</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = value;
    }

    /// <summary>Fraction shown by a partial fill, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Direction of a radial sweep.</summary>
    public bool FillClockwise
    {
        get => _fillClockwise;
        set => _fillClockwise = value;
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle (centred).</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => _preserveAspect = value;
    }

    /// <summary>Sprite pixels per canvas unit for a sliced image's border (2 draws the corners half as big).</summary>
    public float PixelsPerUnit
    {
        get => _pixelsPerUnit;
        set => _pixelsPerUnit = value > 0f ? value : 1f;
    }

    /// <summary>True when the image is drawn in nine pieces (see <see cref="GetSlices"/>).</summary>
    public bool IsSliced => _type == ImageType.Sliced && _sprite is not null && !_sprite.Border.IsEmpty;

    /// <summary>The pieces of a sliced image: local rectangles with their sprite parts (UV 0..1, V up); corners shrink together when the rectangle is smaller than the border.</summary>
    public void GetSlices(List<(Rect Local, Rect Uv)> pieces)
    {
        pieces.Clear();
        var rect = RectTransform.Rect;
        if (_sprite is null || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var b = _sprite.Border;
        var left = b.Left / _pixelsPerUnit;
        var right = b.Right / _pixelsPerUnit;
        var bottom = b.Bottom / _pixelsPerUnit;
        var top = b.Top / _pixelsPerUnit;
        var fitX = left + right > rect.Width ? rect.Width / (left + right) : 1f;
        var fitY = bottom + top > rect.Height ? rect.Height / (bottom + top) : 1f;
        left *= fitX;
        right *= fitX;
        bottom *= fitY;
        top *= fitY;
        // On the stack: the screen drawer asks for the slices of every sliced image on every frame.
        ReadOnlySpan<float> xs = [rect.XMin, rect.XMin + left, rect.XMax - right, rect.XMax];
        ReadOnlySpan<float> ys = [rect.YMin, rect.YMin + bottom, rect.YMax - top, rect.YMax];
        ReadOnlySpan<float> us = [0f, b.Left / (float)_sprite.Width, 1f - (b.Right / (float)_sprite.Width), 1f];
        ReadOnlySpan<float> vs = [0f, b.Bottom / (float)_sprite.Height, 1f - (b.Top / (float)_sprite.Height), 1f];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var local = new Rect(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]);
                if (local.Width > 0f && local.Height > 0f)
                {
                    pieces.Add((local, new Rect(us[column], vs[row], us[column + 1] - us[column], vs[row + 1] - vs[row])));
                }
            }
        }
    }

    /// <summary>True when the image draws a radial sweep (see <see cref="GetRadialFill"/>), not a rectangle.</summary>
    public bool IsRadialFill => _type == ImageType.Filled && _fillMethod == FillMethod.Radial360;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (_sprite is not null)
        {
            RectTransform.SizeDelta = new Vector2(_sprite.Width, _sprite.Height);
        }
    }

    /// <summary>The part of the local rectangle to draw and the matching part of the sprite (UV 0..1, V up).</summary>
    public (Rect Local, Rect Uv) GetDrawRect()
    {
        var rect = AspectRect();
        var uv = new Rect(0f, 0f, 1f, 1f);
        if (_type != ImageType.Filled || _fillMethod == FillMethod.Radial360)
        {
            return (rect, uv);
        }

        var a = _fillAmount;
        if (_fillMethod == FillMethod.Horizontal)
        {
            var w = rect.Width * a;
            return _fillOrigin == 1
                ? (new Rect(rect.XMax - w, rect.Y, w, rect.Height), new Rect(1f - a, 0f, a, 1f))
                : (rect with { Width = w }, uv with { Width = a });
        }

        var h = rect.Height * a;
        return _fillOrigin == 1
            ? (new Rect(rect.X, rect.YMax - h, rect.Width, h), new Rect(0f, 1f - a, 1f, a))
            : (rect with { Height = h }, uv with { Height = a });
    }

    /// <summary>The outline of a radial fill in local units: the centre, then points along the border through the sweep.</summary>
    public void GetRadialFill(List<Vector2> points)
    {
        points.Clear();
        var rect = AspectRect();
        var centre = rect.Center;
        points.Add(centre);
        if (_fillAmount <= 0f)
        {
            return;
        }

        var start = _fillOrigin switch
        {
            1 => 0f,
            2 => 90f,
            3 => 180f,
            _ => 270f,
        };
        var sweep = 360f * _fillAmount * (_fillClockwise ? -1f : 1f);
        var steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweep) / 5f));
        for (var i = 0; i <= steps; i++)
        {
            var angle = (start + (sweep * i / steps)) * MathHelpers.Deg2Rad;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));

            // Push the ray out to the rectangle's border so a square fill covers its corners.
            var tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : rect.Width / 2f / MathF.Abs(dir.X);
            var ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : rect.Height / 2f / MathF.Abs(dir.Y);
            points.Add(centre + (dir * MathF.Min(tx, ty)));
        }
    }

    private Rect AspectRect()
    {
        var rect = RectTransform.Rect;
        if (!_preserveAspect || _sprite is null || _sprite.Width <= 0 || _sprite.Height <= 0 || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }

        var spriteAspect = _sprite.Width / (float)_sprite.Height;
        if (rect.Width / rect.Height > spriteAspect)
        {
            var w = rect.Height * spriteAspect;
            return new Rect(rect.Center.X - (w / 2f), rect.Y, w, rect.Height);
        }

        var h = rect.Width / spriteAspect;
        return new Rect(rect.X, rect.Center.Y - (h / 2f), rect.Width, h);
    }
}
