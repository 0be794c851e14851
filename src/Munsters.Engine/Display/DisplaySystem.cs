namespace Munsters.Engine;

/// <summary>Size of the surface the game is shown on, in pixels; set by the host (the window, or a fixed size headless).</summary>
public sealed class DisplaySystem : EngineSystem
{
    /// <summary>Default portrait size, close to the layouts' 1248 × 2688 proportions.</summary>
    public const int DefaultWidth = 500;

    public const int DefaultHeight = 1075;

    public int Width { get; private set; } = DefaultWidth;

    public int Height { get; private set; } = DefaultHeight;

    /// <summary>Width divided by height.</summary>
    public float Aspect => Height == 0 ? 1f : Width / (float)Height;

    /// <summary>Raised after the size changed.</summary>
    public event Action<int, int>? Resized;

    /// <summary>Sets the surface size (sizes below one pixel are taken as one).</summary>
    public void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height)
        {
            return;
        }

        Width = width;
        Height = height;
        Resized?.Invoke(width, height);
    }
}
