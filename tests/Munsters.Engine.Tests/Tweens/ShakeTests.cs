/*
 * Checks position shakes by playing them to the end and looking at the path they took. Each test
 * builds a headless host and a transform, starts a shake, and hands all three to Run, which steps
 * the host and returns the position after each frame. The offsets are random but seeded by the
 * host, so the tests assert bounds, end points and repeatability, not exact paths.
 */
using System.Numerics;

namespace Munsters.Engine.Tests.Tweens;

public class ShakeTests
{
    // 1/64 s frames are exact in binary.
    private const double Frame = 1.0 / 64;

    private static List<Vector3> Run(HeadlessHost host, Transform shaken, Tween shake)
    {
        var samples = new List<Vector3>();
        // The cap of 1000 frames is about 15.6 s, far beyond the longest shake here, so one that
        // never ends fails the assertion below instead of hanging the test run.
        for (var i = 0; i < 1000 && shake.IsActive; i++)
        {
            host.StepSeconds(Frame);
            samples.Add(shaken.Position);
        }

        Assert.False(shake.IsActive);
        return samples;
    }

    [Theory]
    [InlineData(0.25f, 0.15f, 20, false)] // the camera's hit shake
    [InlineData(1f, 2f, 10, false)]
    [InlineData(0.5f, 1f, 30, true)]
    [InlineData(0.05f, 1f, 10, true)] // fewer than two points asked for: two are used
    public void EndsExactlyAtItsStartAndStaysWithinStrength(float duration, float strength, int vibrato, bool noFade)
    {
        using var host = new HeadlessHost();
        var cam = new GameObject(host.Engine, "cam").Transform;
        var start = new Vector3(1.3f, 2.7f, -0.4f);
        cam.Position = start;
        var completed = false;
        var shake = cam.DOShakePosition(duration, strength, vibrato, 90f, snapping: false, fadeOut: !noFade).OnComplete(() => completed = true);

        var samples = Run(host, cam, shake);

        // Compared without tolerance: the shake must put the start back exactly, or repeated
        // shakes would let the camera drift.
        Assert.Equal(start, cam.Position);
        Assert.True(completed);
        var furthest = samples.Max(p => Vector3.Distance(p, start));
        // The lower bound proves that the shake really moved; the small slack above allows for
        // float rounding.
        Assert.InRange(furthest, strength * 0.3f, strength + 1e-4f);
        Assert.Contains(samples, p => MathF.Abs(p.Z - start.Z) > 1e-4f); // a 3-D shake does not stay in the XY plane
    }

    [Fact]
    public void AStrengthPerAxisBoundsEachAxis()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject(host.Engine, "cam").Transform;
        var shake = cam.DOShakePosition(1f, new Vector3(2f, 0f, 0.5f), 20);
        var samples = Run(host, cam, shake);
        Assert.All(samples, p =>
        {
            Assert.InRange(MathF.Abs(p.X), 0f, 2f + 1e-4f);
            // A strength of 0 must leave the axis at exactly 0, where the transform began.
            Assert.Equal(0f, p.Y);
            Assert.InRange(MathF.Abs(p.Z), 0f, 0.5f + 1e-4f);
        });
        Assert.True(samples.Max(p => MathF.Abs(p.X)) > 0.6f); // beyond the Z bound: each axis has its own strength
    }

    [Fact]
    public void SnappingGivesWholeUnits()
    {
        using var host = new HeadlessHost();
        var piece = new GameObject(host.Engine, "piece").Transform;
        piece.Position = new Vector3(2f, 0f, 1f);
        var shake = piece.DOShakePosition(1f, 3f, 10, 90f, snapping: true);
        var samples = Run(host, piece, shake);
        // The piece starts on whole units, so whole offsets must keep each sample equal to its own
        // rounding.
        Assert.All(samples, p => Assert.Equal(new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z)), p));
        // Without this, a shake whose offsets all rounded to zero would pass.
        Assert.Contains(samples, p => p != new Vector3(2f, 0f, 1f));
    }

    [Fact]
    public void FadingOutWeakensTheEndOfTheShake()
    {
        static float LastFifthReach(bool fadeOut)
        {
            // Both runs use the same seed, so the fade is the one thing that differs between them.
            using var host = new HeadlessHost(seed: 99);
            var cam = new GameObject(host.Engine, "cam").Transform;
            var samples = Run(host, cam, cam.DOShakePosition(1f, 1f, 20, 90f, fadeOut: fadeOut));
            // With 64 samples this skips 51 and keeps the last 13. The transform starts at the
            // origin, so a sample's length is its distance from the start.
            return samples.Skip(samples.Count * 4 / 5).Max(p => p.Length());
        }

        Assert.True(LastFifthReach(fadeOut: true) < 0.25f);
        Assert.True(LastFifthReach(fadeOut: false) > 0.6f);
    }

    [Fact]
    public void TheSameSeedShakesTheSameWay()
    {
        static List<Vector3> Shake(int seed)
        {
            using var host = new HeadlessHost(seed: seed);
            var cam = new GameObject(host.Engine, "cam").Transform;
            return Run(host, cam, cam.DOShakePosition(0.5f, 1f, 20));
        }

        Assert.Equal(Shake(5), Shake(5));
        // A different seed must change the path; otherwise a shake that ignored the seed would
        // pass the line above.
        Assert.NotEqual(Shake(5), Shake(6));
    }
}
