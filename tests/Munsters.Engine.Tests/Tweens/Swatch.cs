namespace Munsters.Engine.Tests.Tweens;

/// <summary>A component with a colour and a value, standing in for an image or a slider.</summary>
public class Swatch : Behaviour, IColorTweenTarget, IValueTweenTarget
{
    public Color Color = Color.White;
    public float Value;

    public Color TweenColor
    {
        get => Color;
        set => Color = value;
    }

    public float TweenValue
    {
        get => Value;
        set => Value = value;
    }
}
