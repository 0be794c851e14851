using System.Numerics;

namespace Munsters.Engine;

/// <summary>Keeps a canvas's layout in proportion on every window size by scaling its reference resolution to the screen.</summary>
/// <remarks>
/// Default: <see cref="ScreenMatchMode.Expand"/> against 1248 × 2688, so the whole reference layout is always visible
/// and elements keep their proportions; on a screen wider than the reference the canvas is wider (stretched panels
/// grow, centred ones stay centred) and on a taller one it is taller. Nothing is ever cut off.
/// </remarks>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>The layouts' reference resolution.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1248f, 2688f);

    /// <summary>Screen pixels per layout unit for a full-screen layout of the reference resolution on a screen of the given size, the way canvases are scaled by default (the whole layout visible).</summary>
    /// <remarks>The one place that turns a screen size into the layout's scale, for code that draws or aims at canvas layouts without a canvas at hand.</remarks>
    public static float ReferenceScale(float width, float height) => MathF.Min(width / DefaultReferenceResolution.X, height / DefaultReferenceResolution.Y);

    [SerializeField]
    private CanvasScaleMode _scaleMode = CanvasScaleMode.ScaleWithScreenSize;

    [SerializeField]
    private Vector2 _referenceResolution = DefaultReferenceResolution;

    [SerializeField]
    private ScreenMatchMode _matchMode = ScreenMatchMode.Expand;

    [SerializeField]
    private float _matchWidthOrHeight;

    [SerializeField]
    private float _scaleFactor = 1f;

    /// <summary>How the scale factor is chosen.</summary>
    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set => _scaleMode = value;
    }

    /// <summary>The size the layout was authored for.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = value;
    }

    /// <summary>How a screen of other proportions is fitted.</summary>
    public ScreenMatchMode MatchMode
    {
        get => _matchMode;
        set => _matchMode = value;
    }

    /// <summary>With <see cref="ScreenMatchMode.MatchWidthOrHeight"/>: 0 follows the width, 1 the height.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = value;
    }

    /// <summary>Screen pixels per canvas unit on a screen of the given size.</summary>
    public float ComputeScaleFactor(int width, int height)
    {
        if (_scaleMode == CanvasScaleMode.ConstantPixelSize || _referenceResolution.X <= 0f || _referenceResolution.Y <= 0f)
        {
            return _scaleFactor;
        }

        var w = width / _referenceResolution.X;
        var h = height / _referenceResolution.Y;
        return _matchMode switch
        {
            ScreenMatchMode.Shrink => MathF.Max(w, h),
            ScreenMatchMode.MatchWidthOrHeight => MathF.Pow(2f, float.Lerp(MathF.Log2(w), MathF.Log2(h), _matchWidthOrHeight)),
            _ => MathF.Min(w, h),
        };
    }
}
