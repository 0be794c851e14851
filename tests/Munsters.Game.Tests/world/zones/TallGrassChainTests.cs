/*
 * Runs small hand-built patches on a headless host and samples their tufts as time is advanced. A
 * chain first takes a tuft, seen in isSelect, then lights it, seen in canFight, and later puts it
 * out and goes on to another turn. Patch builds the scene, and its GroupTallGrass settles how many
 * chains run. Forced patches keep fixed timings that can be checked to a few hundredths of a
 * second, while plain ones draw theirs at random and are judged by range and spread.
 */
using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>Activation chains of a patch: how many run, their timings in real time, and that they never end.</summary>
public sealed class TallGrassChainTests
{
    [Theory]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(19, 1)]
    [InlineData(20, 2)]
    public void APatchRunsOneChainPerTenTuftsAndNeverLightsMoreTuftsAtOnce(int tufts, int chains)
    {
        using var host = new HeadlessHost(e => Patch(e, tufts));
        host.Step();
        var patch = host.Engine.FindObjectOfType<GroupTallGrass>()!;
        // Patch asks for one chain by default, but an unforced patch replaces that with its tuft
        // count divided by ten, rounded down: 9 gives 0, 19 gives 1, 20 gives 2.
        Assert.Equal(chains, patch.maxActiveGrass);

        var mostLit = 0;
        var mostTaken = 0;
        // 1200 steps of a quarter second make 300 seconds. A wait and a lit spell last at most 59
        // + 19 = 78 seconds, so each chain goes round at least three times.
        for (var t = 0; t < 1200; t++)
        {
            host.StepSeconds(0.25);
            mostLit = Math.Max(mostLit, patch.tallGrasses.Count(g => g.canFight));
            mostTaken = Math.Max(mostTaken, patch.tallGrasses.Count(g => g.isSelect));
        }

        // Equality asks for more than a ceiling: with two chains, both tufts must have been lit
        // together at some sample.
        Assert.Equal(chains, mostLit);
        Assert.Equal(chains, mostTaken);
    }

    [Fact]
    public void AForcedPatchWithMoreChainsThanTuftsLightsEachTuftATenthOfASecondAfterTakingItForNinetySeconds()
    {
        using var host = new HeadlessHost(e => Patch(e, 2, forced: true, chains: 3));
        var patch = host.Engine.FindObjectOfType<GroupTallGrass>()!;
        // Three chains were asked for, but a tuft serves one chain at a time, so the number is
        // capped at the two tufts.
        Assert.Equal(2, patch.maxActiveGrass);
        Assert.All(patch.tallGrasses, g => Assert.True(g.isSelect));

        // The two advances bracket the tenth of a second: dark at 0.08, lit at 0.12.
        host.Advance(0.08);
        Assert.All(patch.tallGrasses, g => Assert.False(g.canFight));
        host.Advance(0.04);
        Assert.All(patch.tallGrasses, g => Assert.True(g.canFight));
        Assert.All(patch.tallGrasses, g => Assert.True(g.visual!.IsEmitting));

        // Lit at 0.1, the tufts should go out at 90.1. The clock reads 90.07 after this advance,
        // still lit, and 90.12 after the next, out.
        host.Advance(89.95);
        Assert.All(patch.tallGrasses, g => Assert.True(g.canFight));
        host.Advance(0.05);
        Assert.All(patch.tallGrasses, g => Assert.False(g.canFight));
        Assert.All(patch.tallGrasses, g => Assert.False(g.visual!.IsEmitting));

        // Taken again at once, lit again a tenth of a second later.
        Assert.All(patch.tallGrasses, g => Assert.True(g.isSelect));
        // The clock reaches 90.22, just past the 90.2 at which the second lighting is due.
        host.Advance(0.1);
        Assert.All(patch.tallGrasses, g => Assert.True(g.canFight));
    }

    [Fact]
    public void ChainsRunInRealTimeEvenWhenGameTimeStandsStill()
    {
        using var host = new HeadlessHost(e => Patch(e, 2, forced: true, chains: 1));
        host.Engine.Time.TimeScale = 0f;
        host.Advance(0.2);
        // A forced chain lights its tuft after a tenth of a second, so 0.2 is enough. One chain
        // over two tufts leaves exactly one lit.
        Assert.Single(host.Engine.FindObjectOfType<GroupTallGrass>()!.tallGrasses, g => g.canFight);
    }

    [Fact]
    public void AChainWaits5To59SecondsThenLightsItsTuftFor5To19SecondsAndKeepsGoingAfterEveryTuftWasUsed()
    {
        using var host = new HeadlessHost(e => Patch(e, 10));
        var patch = host.Engine.FindObjectOfType<GroupTallGrass>()!;
        var used = new HashSet<TallGrass>();
        var litAfterAllUsed = 0;
        var waits = new List<double>();
        var lits = new List<double>();
        TallGrass? lit = null;
        var since = 0.0;
        const double step = 0.05;
        // A cycle averages about 32 seconds of waiting and 12 lit, so 4000 seconds hold roughly 90
        // of them.
        for (var t = step; t < 4000; t += step)
        {
            host.StepSeconds(step);
            // SingleOrDefault throws if two tufts are lit, so every sample also checks that ten
            // tufts run a single chain.
            var now = patch.tallGrasses.SingleOrDefault(g => g.canFight);
            if (ReferenceEquals(now, lit))
            {
                continue;
            }

            (now is null ? lits : waits).Add(t - since);
            if (now is not null)
            {
                // Counted before the tuft is added, so the lighting that completes the set is not
                // itself taken for one after it.
                litAfterAllUsed += used.Count == patch.tallGrasses.Length ? 1 : 0;
                used.Add(now);
                // At the moment of lighting, baseTimer still holds the wait just finished. The
                // tolerance covers two sampling steps of 0.05, one for each end of the interval.
                Assert.Equal(patch.baseTimer, waits[^1], 0.11);
            }

            since = t;
            lit = now;
        }

        Assert.Equal(patch.tallGrasses.Length, used.Count);
        Assert.True(litAfterAllUsed > 10, $"only {litAfterAllUsed} tufts lit after every tuft had been used");
        Assert.All(waits, s => Assert.InRange(s, 4.95, 59.1));
        Assert.All(lits, s => Assert.InRange(s, 4.95, 19.1));

        // Whole seconds, as drawn.
        Assert.All(waits.Concat(lits), s => Assert.Equal(Math.Round(s), s, 0.11));
        // The range checks would pass even if each draw gave the same number, so the spread is
        // checked separately.
        Assert.True(waits.Max() > 40 && lits.Min() < 9 && lits.Max() > 15, "the draws do not cover their ranges");
    }

    [Fact]
    public void APatchWithNoTuftsListedLogsItAndCollectsTheTuftsBelowIt()
    {
        using var host = new HeadlessHost(e => Patch(e, 12, listTufts: false));
        var patch = host.Engine.FindObjectOfType<GroupTallGrass>()!;
        Assert.True(host.Engine.Log.Contains("Tall grass empty Patch"));
        Assert.Equal(12, patch.tallGrasses.Length);
        // 12 / 10 gives 1, so the chains are counted after the tufts are collected. The empty list
        // would have given 0.
        Assert.Equal(1, patch.maxActiveGrass);
    }

    [Fact]
    public void EveryTuftStartsUnlitAndALitTuftTurnedOnAgainStaysAsItIs()
    {
        // The glow is set to play on awake, so finding it silent shows that the tuft stops it.
        // Three unforced tufts run no chain, which leaves the test alone to light one.
        using var host = new HeadlessHost(e => Patch(e, 3, playing: true));
        var tuft = host.Engine.FindObjectOfType<GroupTallGrass>()!.tallGrasses[0];
        Assert.False(tuft.visual!.IsEmitting);
        Assert.Same(tuft.plainMaterial, tuft.blades[0].SharedMaterial);

        tuft.ActiveGrass();
        Assert.Same(tuft.litMaterial, tuft.blades[0].SharedMaterial);
        host.Advance(0.5);
        var particles = tuft.visual.ParticleCount;
        Assert.True(particles > 0);
        tuft.ActiveGrass();
        // No time passes between the two readings, so a changed count could only come from the
        // second call restarting the glow.
        Assert.Equal(particles, tuft.visual.ParticleCount);

        tuft.DisableGrass();
        Assert.Same(tuft.plainMaterial, tuft.blades[0].SharedMaterial);
        Assert.False(tuft.visual.IsEmitting);
        Assert.True(tuft.visual.ParticleCount > 0, "particles already shown fade out by themselves");
    }

    // A zone holding one patch of plain tufts, each with a blade and a glow.
    private static void Patch(GameEngine engine, int count, bool forced = false, int chains = 1, bool listTufts = true, bool playing = false)
    {
        var zone = new GameObject(engine, "Zone").AddComponent<Zone>(z => z.uniqueId = "test");
        var patch = new GameObject(engine, "Patch", zone.Transform);
        var plain = new Material("plain", Color.White);
        var lit = new Material("lit", Color.White, Color.White);
        var tufts = new List<TallGrass>();
        for (var i = 0; i < count; i++)
        {
            var tuft = new GameObject(engine, "Tuft " + i, patch.Transform);
            var blade = new GameObject(engine, "Blade", tuft.Transform).AddComponent<MeshRenderer>(r => r.Mesh = Mesh.Cone());
            var glow = new GameObject(engine, "Glow", tuft.Transform).AddComponent<ParticleSystem>(p => p.PlayOnAwake = playing);
            tufts.Add(tuft.AddComponent<TallGrass>(g =>
            {
                g.visual = glow;
                g.blades = [blade];
                g.plainMaterial = plain;
                g.litMaterial = lit;
            }));
        }

        // Added after the tufts exist, since the group may have to collect them from below itself.
        patch.AddComponent<GroupTallGrass>(g =>
        {
            g.tallGrasses = listTufts ? [.. tufts] : [];
            g.isForced = forced;
            g.maxActiveGrass = chains;
        });
    }
}
