/*
 * Checks that the stored battle speed stretches the battle's own clock and nothing outside it. A
 * percentage reaches the fight through the preference store, written directly, by the settings
 * tile or as a damaged entry, and is in place before StartBattle. The tests then stop just before
 * and just after a computed moment and compare mana or health, so a wrong period fails on one side
 * or the other. One tick lasts 1.5 s divided by the fraction: 1.5 s at 100, 2 s at 75, 3 s at 50.
 */
using System.Numerics;

using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters.Tests;

public sealed class BattleSpeedTests
{
    [Theory]
    [InlineData(100, 1.5)]
    [InlineData(75, 2.0)]
    [InlineData(50, 3.0)]
    public void TheClockAndTheWildMunstersTurnRunAtTheChosenSpeed(int percent, double tick)
    {
        using var f = new BattleFixture();
        BattleSpeed.Write(Store(), percent);
        // A spell the lead cannot pay for leaves the player's mana to the ticks alone, so it can
        // serve as the clock's reading.
        f.AddToTeam(5, f.Unaffordable());
        var wild = f.Make(5, f.Spell("Jab", cost: 1, duration: 1f));
        f.StartBattle(wild);
        var hurt = f.Team.munsterTeam[0];
        var full = hurt.GetCurrentHP();

        // The set-up keeps its two seconds; the first tick then comes one period later, and each next one period on.
        f.RunTo(2 + tick - 0.02);
        Assert.Equal((3, 0), (f.Fight.playerMana, f.Fight.enemyMana));
        // The wild munster also gains a point on this tick but spends it on Jab at once, so its
        // mana still reads 0.
        f.RunTo(2 + tick + 0.02);
        Assert.Equal((4, 0), (f.Fight.playerMana, f.Fight.enemyMana));
        Assert.Equal((float)tick, f.Fight.TickSeconds, 4);

        // The wild munster's swing (0.5 s) and its spell (1 s) slow down as its clock does.
        var lands = 2 + tick + ((0.5 + 1.0) * tick / 1.5);
        f.RunTo(lands - 0.03);
        Assert.Equal(full, hurt.GetCurrentHP());
        f.RunTo(lands + 0.03);
        Assert.True(hurt.GetCurrentHP() < full);

        f.RunTo(2 + (2 * tick) + 0.02);
        Assert.Equal(5, f.Fight.playerMana);

        // The sub-bar fills toward the next point over one period of this clock.
        var bar = f.Screen.playerManaSubBar!;
        var from = bar.Value;
        // The second tick has only just passed, so half a period adds half a point without the bar
        // wrapping round.
        f.Host.Advance(tick / 2);
        Assert.Equal(from + 0.5f, bar.Value, 1);
    }

    [Fact]
    public void TheSettingsTileChosenBeforeABattleSetsItsClock()
    {
        using var f = new BattleFixture();
        f.AddToTeam(5, f.Unaffordable());
        var settings = TKBehaviour.TKMANAGER!.settingManager!;
        settings.Show();
        f.Host.Step();
        var tile = settings.TileOf(SettingsTable.BattleSpeedRow)!;

        // 100 → 75 → 50: two presses.
        f.Host.ClickWidget(tile.Button);
        f.Host.ClickWidget(tile.Button);
        settings.Hide();
        f.StartBattle(f.Make(5, f.Unaffordable()));

        Assert.Equal(50, BattleSpeed.Read(Store(), out var damaged));
        Assert.False(damaged);
        f.RunTo(2 + 3 - 0.02);
        Assert.Equal(3, f.Fight.playerMana);
        f.RunTo(2 + 3 + 0.02);
        Assert.Equal(4, f.Fight.playerMana);
    }

    [Fact]
    public void ASlowBattleLeavesTheWorldsTimeItsTweensAndTheAdClockAsTheyAre()
    {
        using var f = new BattleFixture();
        BattleSpeed.Write(Store(), 50);
        f.AddToTeam(5, f.Unaffordable());
        var ads = TKBehaviour.TKMANAGER!.adsManager!;
        var prop = new GameObject(f.Engine, "Prop");
        f.StartBattle(f.Make(5, f.Unaffordable()));
        // Set just before the start times are read, so the countdown and the measured real time
        // begin together.
        ads.delayInterstitial = 10f;

        var start = f.Now;
        var realStart = f.Engine.Time.RealTime;
        prop.Transform.DOMove(new Vector3(4f, 0f, 0f), 2f).SetEase(Ease.Linear);
        f.Host.Advance(1.0);

        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.Equal(1.0, f.Now - start, 2);
        // Four units in two seconds, linear, is 2 after one second; a tween slowed to half would
        // stand at 1.
        Assert.Equal(2f, prop.Transform.Position.X, 1);
        Assert.Equal(10f - (float)(f.Engine.Time.RealTime - realStart), ads.delayInterstitial, 2);
    }

    /// <summary>
    /// A text, a whole number that is not one of the speeds, and a number of the wrong type: three
    /// ways for the entry to be unusable.
    /// </summary>
    [Theory]
    [InlineData("fast")]
    [InlineData(33)]
    [InlineData(2.5f)]
    public void ADamagedSpeedEntryPlaysAtTheDesignsPaceAndSaysSoOnce(object stored)
    {
        using var f = new BattleFixture();
        var key = Store().GetKey(BattleSpeed.PREF_KEY);
        switch (stored)
        {
            case string s:
                f.Engine.Prefs.SetString(key, s);
                break;
            case int i:
                f.Engine.Prefs.SetInt(key, i);
                break;
            case float x:
                f.Engine.Prefs.SetFloat(key, x);
                break;
        }

        f.AddToTeam(5, f.Unaffordable());
        // Two battles in one session show that the warning is logged once, not once per battle;
        // the first must be fled and closed before the next starts.
        for (var battle = 0; battle < 2; battle++)
        {
            f.StartBattle(f.Make(5, f.Unaffordable()));
            Assert.Equal(FightSystemManager.SECOND_TO_WAIT, f.Fight.TickSeconds);
            f.RunTo(2 + 1.5 + 0.02);
            Assert.Equal(4, f.Fight.playerMana);
            Assert.True(f.Fight.Flee());
            Assert.True(f.RunUntilClosed(5));
        }

        Assert.Single(f.Engine.Log.Captured, l => l.Message.Contains(BattleSpeed.PREF_KEY, StringComparison.Ordinal));
        // The damaged entry is left in the preferences, not deleted.
        Assert.True(f.Engine.Prefs.HasKey(key));
    }

    [Fact]
    public void TheSpeedsCycleAndAnythingElseReadsAsTheDefault()
    {
        Assert.Equal([100, 75, 50], BattleSpeed.Values);
        // 50 wraps round to 100, and 42, which is not in the list, also goes to 100.
        Assert.Equal([75, 50, 100, 100], new[] { 100, 75, 50, 42 }.Select(BattleSpeed.Next));
        Assert.Equal([1f, 0.75f, 0.5f, 1f], new[] { 100, 75, 50, 0 }.Select(BattleSpeed.Fraction));
    }

    /// <summary>
    /// Reached through a static manager, so the tests call it only after building their fixture.
    /// </summary>
    private static TKDataManager Store() => TKBehaviour.TKMANAGER!.dataManager!;
}
