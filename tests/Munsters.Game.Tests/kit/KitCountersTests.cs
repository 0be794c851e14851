/*
 * Replays several launches of the game against one preferences folder, with a manual clock setting
 * the moment of each. Launch builds a complete game host; a test disposes one host before it
 * starts the next, and what the first stored is what the second finds. Some tests change a stored
 * value between launches to reach a rare state, such as the twentieth launch, directly. The later
 * tests use the same start to check A/B samples and the count of finished levels.
 */
using Tavrek.GameUtils;

namespace Munsters.Tests;

/// <summary>Launch, retention and A/B milestones of the kit root across launches on a set calendar.</summary>
public sealed class KitCountersTests : IDisposable
{
    private static readonly DateTimeOffset FirstLaunch = new(2026, 3, 14, 22, 30, 0, TimeSpan.Zero);
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case starts from an
    /// empty folder and deletes it at the end.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("munsters-kit-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheFirstLaunchCountsOneWritesTheDayAndTheTimestampAndQueuesNothing()
    {
        using var game = Launch(FirstLaunch);
        var prefs = game.Engine.Prefs;

        Assert.Equal(1, prefs.GetInt(TKManager.PLAYER_LAUNCH_COUNT));
        Assert.True(prefs.HasKey(TKManager.PLAYER_FIRST_DAY));
        Assert.Empty(game.Kit.QueuedMmpEvents);
        // The preferences hold the time as an int of Unix seconds, which a date in 2026 still
        // fits.
        Assert.Equal((int)FirstLaunch.ToUnixTimeSeconds(), prefs.GetInt(TKDataManager.TIMESTAMP + "1"));
        Assert.Equal(0, game.Kit.dataManager!.GetDiffTimestamp());
    }

    [Theory]
    [InlineData(0.05, false)] // 23:42 the same day
    [InlineData(0.1, true)] // 00:54 the next day: the calendar day counts, not 24 hours
    [InlineData(1.0, true)]
    [InlineData(1.1, false)] // 00:54 two days later
    [InlineData(2.0, false)]
    public void TheDayOneEventIsQueuedOnlyOnTheNextCalendarDayAndOnlyOnce(double daysLater, bool queued)
    {
        Launch(FirstLaunch).Dispose();

        var later = FirstLaunch.AddDays(daysLater);
        using (var game = Launch(later))
        {
            Assert.Equal(queued ? ["retention_d1"] : [], game.Kit.QueuedMmpEvents);
            Assert.Equal(queued, game.Kit.IsTodayEventSent(1));
        }

        // Five minutes later is the same calendar day in each case (00:54 becomes 00:59), so where
        // the event was queued, only the memory of having sent it keeps the queue empty.
        using var sameDay = Launch(later.AddMinutes(5));
        Assert.Empty(sameDay.Kit.QueuedMmpEvents);
    }

    [Fact]
    public void AFirstDayThatNoLongerParsesIsNotARetentionDay()
    {
        using (var first = Launch(FirstLaunch))
        {
            first.Engine.Prefs.SetString(TKManager.PLAYER_FIRST_DAY, "14. März 2026");
        }

        // One day later would queue the event if the first day could be read, so the empty queue
        // comes from the unreadable date alone.
        using var game = Launch(FirstLaunch.AddDays(1));
        Assert.Empty(game.Kit.QueuedMmpEvents);
        Assert.False(game.Kit.IsPlayerRetentionDay(1));
    }

    /// <summary>
    /// The stored count is raised by one at launch before it is compared: 19 becomes 20 and queues
    /// the event, while 18 and 20 become 19 and 21 and do not.
    /// </summary>
    [Theory]
    [InlineData(18, false)]
    [InlineData(19, true)]
    [InlineData(20, false)]
    public void OnlyTheTwentiethLaunchQueuesItsEvent(int launchesBefore, bool queued)
    {
        using (var first = Launch(FirstLaunch))
        {
            first.Engine.Prefs.SetInt(TKManager.PLAYER_LAUNCH_COUNT, launchesBefore);
        }

        using var game = Launch(FirstLaunch);
        Assert.Equal(launchesBefore + 1, game.Kit.GetPlayerLaunchCount());
        Assert.Equal(queued, game.Kit.QueuedMmpEvents.Contains(TKManager.LAUNCH_MILESTONE_EVENT));
    }

    [Fact]
    public void WithoutConfiguredSamplesThePlayersSampleIsStoredEmpty()
    {
        using var game = Launch(FirstLaunch);
        var ab = game.Kit.abTestingManager!;

        Assert.Equal("", ab.GetPlayerSample());
        Assert.True(ab.IsSample());
        Assert.Empty(ab.GetABSamples());
    }

    /// <summary>
    /// The draws sit just either side of 1/3 and 2/3: 0.333 still falls to the first sample, 0.334
    /// to the second and 0.667 to the third.
    /// </summary>
    [Theory]
    [InlineData(0.0f, "3-control")]
    [InlineData(0.333f, "3-control")]
    [InlineData(0.334f, "3-red")]
    [InlineData(0.666f, "3-red")]
    [InlineData(0.667f, "3-blue")]
    [InlineData(0.999f, "3-blue")]
    public void ThreeSamplesShareTheDrawInThirds(float r, string expected)
    {
        using var game = Launch(FirstLaunch);
        var ab = game.Kit.abTestingManager!;
        game.Kit.tkConfig!.ABVersion = 3;
        game.Kit.tkConfig.ABSamples = [" red", "blue "];

        // The control group is added in front of the configured names, which are trimmed and
        // prefixed with the version, so two configured samples make three shares.
        Assert.Equal(["3-control", "3-red", "3-blue"], ab.GetABSamples());
        Assert.Equal(1f / 3f, ab.GetABPercent());
        Assert.Equal(expected, ABTestingManager.Draw(ab.GetABSamples(), r));
    }

    [Fact]
    public void AStoredSampleIsKeptAcrossLaunchesAndAnsweredPerName()
    {
        using (var first = Launch(FirstLaunch))
        {
            first.Kit.abTestingManager!.SetSample("1-red");
        }

        using var game = Launch(FirstLaunch);
        var ab = game.Kit.abTestingManager!;
        Assert.Equal("1-red", ab.GetPlayerSample());
        // The question is asked by bare name: the version prefix is not needed and the trailing
        // space is ignored. IsPlayerSampleContaine accepts a part of the name.
        Assert.True(ab.IsPlayerSample("red "));
        Assert.False(ab.IsPlayerSample("blue"));
        Assert.True(ab.IsPlayerSampleContaine("re"));
        Assert.Contains("(1-red)", game.Kit.settingManager!.tVersion!.Content);
    }

    [Fact]
    public void FinishedLevelsAreCountedOnlyAfterAStart()
    {
        using var game = Launch(FirstLaunch);
        var kit = game.Kit;

        // Entering the world started the first level.
        kit.OnGameFinished(true, 0f);
        kit.OnGameFinished(true, 0f);
        kit.OnGameStarted(1);
        kit.OnGameStarted(1);
        kit.OnGameFinished(false, 0f);

        // Of the three finishes the second has no start before it and is dropped; the win and the
        // later loss both count, giving 2.
        Assert.Equal(2, kit.dataManager!.GetLevelPlayed());
        Assert.Equal(2, game.Engine.Prefs.GetInt("LEVEL_PLAYED1"));
    }

    private GameTestHost Launch(DateTimeOffset now) => new(_folder, clock: new ManualClock(now));
}
