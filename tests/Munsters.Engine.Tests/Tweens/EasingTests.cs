/*
 * Pins the numbers that Easing.Evaluate returns, through direct calls with no engine or host
 * behind them. One theory samples the inside of the curves to five decimals, one checks their ends
 * exactly, and one covers Ease.Flash, whose shape also depends on a leg count. The expected values
 * are literals, so a changed formula shows up as a failed row.
 */
namespace Munsters.Engine.Tests.Tweens;

public class EasingTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)] // dips below the start first
    [InlineData(Ease.InBack, 0.9f, 0.5911720f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)] // overshoots past the end
    [InlineData(Ease.OutBack, 0.7f, 1.0801995f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    public void CurvesFollowTheirFormulas(Ease ease, float u, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, u), 5);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutSine)]
    public void EveryCurveStartsAt0AndEndsExactlyAt1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Progress outside 0 to 1 is clamped: -3 counts as 0 and 7 as 1.
        Assert.Equal(0f, Easing.Evaluate(ease, -3f));
        Assert.Equal(1f, Easing.Evaluate(ease, 7f));
    }

    [Theory]
    [InlineData(2, 0.25f, 0.5f)]
    [InlineData(2, 0.5f, 1f)]
    [InlineData(2, 0.75f, 0.5f)]
    [InlineData(2, 1f, 0f)] // even count: back at the start
    [InlineData(3, 1f, 1f)] // odd count: at the end
    [InlineData(3, 0.5f, 0.5f)] // middle of the falling second leg
    [InlineData(4, 0.375f, 0.5f)]
    [InlineData(4, 0.5f, 0f)]
    [InlineData(1, 0.5f, 0.5f)]
    [InlineData(0, 0.5f, 0.5f)] // a count below 1 is one leg
    public void FlashRunsStraightLegsAndItsCountDecidesTheEnd(int flashes, float u, float expected)
    {
        // The count cuts the progress into equal legs that rise and fall in turn: 4 legs at 0.375
        // is 1.5 legs in, halfway down the second, so 0.5.
        Assert.Equal(expected, Easing.Evaluate(Ease.Flash, u, flashes), 5);
    }
}
