namespace Munsters.Engine.Tests.Rendering;

public class GradientTests
{
    // Keys deliberately out of order: evaluation must not depend on the order they were given in.
    private static readonly Gradient s_gradient = new(
        [new GradientColorKey(new Color(0f, 0f, 1f), 1f), new GradientColorKey(new Color(1f, 0f, 0f), 0.2f), new GradientColorKey(new Color(0f, 1f, 0f), 0.6f)],
        [new GradientAlphaKey(0f, 0.8f), new GradientAlphaKey(1f, 0f)]);

    [Theory]
    [InlineData(-1f, 1f, 0f, 0f, 1f)] // before the first colour key: clamped to it
    [InlineData(0.2f, 1f, 0f, 0f, 0.75f)]
    [InlineData(0.4f, 0.5f, 0.5f, 0f, 0.5f)] // halfway between red and green, alpha halfway down
    [InlineData(0.6f, 0f, 1f, 0f, 0.25f)]
    [InlineData(0.8f, 0f, 0.5f, 0.5f, 0f)]
    [InlineData(0.9f, 0f, 0.25f, 0.75f, 0f)] // past the last alpha key: clamped
    [InlineData(2f, 0f, 0f, 1f, 0f)]
    public void BlendsBetweenKeysAndClampsOutside(float time, float r, float g, float b, float a)
    {
        var c = s_gradient.Evaluate(time);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }

    [Fact]
    public void EmptyGradientIsOpaqueWhiteAndSingleKeysAreConstant()
    {
        Assert.Equal(new Color(1f, 1f, 1f, 1f), new Gradient().Evaluate(0.3f));
        var single = new Gradient([new GradientColorKey(new Color(0.2f, 0.4f, 0.6f), 0.5f)], [new GradientAlphaKey(0.5f, 0.5f)]);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), single.Evaluate(0f));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), single.Evaluate(1f));
    }
}
