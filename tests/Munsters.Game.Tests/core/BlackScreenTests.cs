namespace Munsters.Tests;

/// <summary>The black fade's timing: 0.25 s in, the action when fully black, the hold, 0.25 s out.</summary>
public sealed class BlackScreenTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void TransitionLastsTheHoldPlusHalfASecondAndActsOnceWhenBlack(float hold)
    {
        using var game = new GameTestHost();
        game.Host.FrameStep = 1.0 / 100.0;
        var fade = game.Game.blackScreen!;
        var image = fade.iBlackScreen!;
        var alphaAtAction = new List<float>();

        var start = game.Engine.Time.RealTime;
        void RunTo(double seconds) => game.Host.Advance(Math.Max(0.0, seconds - (game.Engine.Time.RealTime - start)));

        fade.StartTransition(hold, () => alphaAtAction.Add(image.Alpha));
        Assert.True(image.GameObject.ActiveSelf);
        Assert.Equal(0f, image.Alpha);

        // Checked a frame (0.01 s) either side of each boundary: a fade ends on the first frame at or past its end.
        RunTo(0.125);
        Assert.Equal(0.5f, image.Alpha, 0.05f);
        RunTo(0.24);
        Assert.Empty(alphaAtAction);
        RunTo(0.26);
        Assert.Equal([1f], alphaAtAction);

        RunTo(0.24 + hold);
        Assert.Equal(1f, image.Alpha, 0.05f);
        RunTo(0.375 + hold);
        Assert.Equal(0.5f, image.Alpha, 0.05f);
        RunTo(0.49 + hold);
        Assert.True(image.GameObject.ActiveSelf);
        RunTo(0.52 + hold);
        Assert.False(image.GameObject.ActiveSelf);
        Assert.Equal(0f, image.Alpha);
        Assert.Single(alphaAtAction);
    }

    [Fact]
    public void TheFadeStartsHiddenAndTransparent()
    {
        using var game = new GameTestHost();
        var image = game.Game.blackScreen!.iBlackScreen!;

        Assert.False(image.GameObject.ActiveSelf);
        Assert.Equal(0f, image.Alpha);
    }
}
