/*
 * Checks the session record that AnalyticsManager builds up in memory and the JSON it posts.
 * Starting a game adds an entry to the record and finishing closes the latest one, while ad and
 * custom events add to named counters. Pausing posts the record and clears it, resuming opens a
 * fresh one, and quitting posts again. Play times are in milliseconds, and the accepted ranges
 * leave room for frame steps. Posts arrive on the server outside the frame loop, so the tests wait
 * for them in real time before reading the queue.
 */
using System.Text.Json;

using Tavrek.GameUtils;

namespace Munsters.Tests;

/// <summary>The session record: games and their results, counters, session ends at pause and quit, the post to the games API.</summary>
public sealed class AnalyticsTests
{
    [Fact]
    public void ALevelStartedAndWonLeavesOneWonGame()
    {
        using var kit = new KitFixture(waitForAds: false);

        // Entering the world reported level 1 to the kit, which opened the session's game.
        var game = Assert.Single(kit.Session.games);
        Assert.Equal((1, "START", 1), (game.level, game.status, kit.Session.nb_start));
        kit.Host.Advance(2);
        kit.Kit.OnGameFinished(true, 0f);

        Assert.Equal("WIN", game.status);
        Assert.InRange(game.playtime, 1900, 2100);
        // nb_start counts games still open, so the win moves this one from nb_start to nb_win.
        Assert.Equal((0, 1, 0), (kit.Session.nb_start, kit.Session.nb_win, kit.Session.nb_lose));
        // With no game open, a second finish is ignored: it neither counts a loss nor changes the
        // won entry.
        kit.Analytics.OnGameFinished(false);
        Assert.Equal(0, kit.Session.nb_lose);
    }

    [Fact]
    public void StartingTwoLevelsLeavesTheFirstOpenWithItsTimeUpToTheSecond()
    {
        using var kit = new KitFixture(waitForAds: false);
        var session = kit.Session;
        // Booting has already opened a game, so the checks count from here: with 1 before, two
        // starts make 3 entries, all still open.
        var before = session.games.Count;
        kit.Analytics.OnGameStarted(1);
        kit.Host.Advance(1);
        kit.Analytics.OnGameStarted(2);

        Assert.Equal(before + 2, session.games.Count);
        Assert.Equal("START", session.games[before].status);
        // The second start fixes the first game's time at about 1000 ms, but leaves its status at
        // START.
        Assert.InRange(session.games[before].playtime, 950, 1050);
        Assert.Equal(before + 2, session.nb_start);
        // A finish applies to the latest game, so the loss lands on the second entry and the first
        // stays open.
        kit.Analytics.OnGameFinished(false);
        Assert.Equal(("START", "LOSE"), (session.games[before].status, session.games[before + 1].status));
    }

    [Fact]
    public void CountersAddUpAndCustomEventsAreNamedByNumber()
    {
        using var kit = new KitFixture(waitForAds: false);
        for (var i = 0; i < 3; i++)
        {
            kit.Analytics.InterstitialShow();
        }

        kit.Analytics.AddCustomEvent(7);
        // The call without an amount adds 1, so together with this 4 the counter reaches 5.
        kit.Analytics.AddCustomEvent(7, 4);
        Assert.Equal(3, kit.Session.events["interstitial_show"]);
        Assert.Equal(5, kit.Session.events["custom_event_7"]);
    }

    /// <summary>
    /// The install service wins when both are enabled, the campaign service is named when it stands
    /// alone, and with neither the name is empty.
    /// </summary>
    [Theory]
    [InlineData(true, true, AnalyticsManager.MMP_INSTALL_ID)]
    [InlineData(false, true, AnalyticsManager.MMP_CAMPAIGN_ID)]
    [InlineData(false, false, "")]
    public void TheSessionNamesTheFirstEnabledAttributionService(bool install, bool campaign, string expected)
    {
        using var kit = new KitFixture(c =>
        {
            c.MmpInstall = install;
            c.MmpCampaign = campaign;
        }, waitForAds: false);
        Assert.Equal(expected, kit.Session.mmp);
    }

    [Fact]
    public void PausingPostsTheSessionAndResumingOpensANewOne()
    {
        using var server = new LoopbackServer(_ => (200, "{}"), "application/json; charset=utf-8");
        using var kit = new KitFixture(c => c.GamesApiUrl = server.Url("api/v"), waitForAds: false);
        kit.Analytics.OnGameStarted(4);
        kit.Analytics.AddEvent("banner_click", 2);
        kit.Host.Advance(1.5);
        // Taken before the pause, because the record is cleared there and its key could no longer
        // be read.
        var firstKey = kit.Session.key;

        kit.Host.Pause(true);
        Assert.Null(kit.Analytics.AppData.session);
        Assert.True(SpinWait.SpinUntil(() => !server.Requests.IsEmpty, TimeSpan.FromSeconds(30)), "no session reached the server");
        // Taking the post out empties the queue, so the later wait for a non-empty queue is met by
        // the post sent on quitting.
        Assert.True(server.Requests.TryDequeue(out var post));
        Assert.Equal(("POST", "/api/v6/analytics/session"), (post.Method, post.RawUrl));
        Assert.StartsWith("application/json", post.ContentType, StringComparison.Ordinal);

        using var json = JsonDocument.Parse(post.Body);
        var root = json.RootElement;
        Assert.Equal(2, root.GetProperty("device_platform").GetInt32());
        Assert.Equal(TKConfig.VERSION, root.GetProperty("sdk_version").GetString());
        var session = root.GetProperty("session");
        Assert.Equal(firstKey, session.GetProperty("key").GetString());
        Assert.Equal(36, firstKey.Length);
        Assert.Equal(2, session.GetProperty("events").GetProperty("banner_click").GetInt32());
        var game = session.GetProperty("games").EnumerateArray().Last();
        // The level was never finished, so it is posted as START, with its 1.5 s of play, about
        // 1500 ms, filled in at the pause.
        Assert.Equal(("START", 4), (game.GetProperty("status").GetString(), game.GetProperty("level").GetInt32()));
        Assert.InRange(game.GetProperty("playtime").GetInt32(), 1400, 1600);
        Assert.True(session.GetProperty("playtime").GetInt32() >= 1400);
        Assert.True(session.GetProperty("fps").GetInt32() > 0);
        var timeLoad = session.GetProperty("time_load").GetInt32();
        Assert.True(session.GetProperty("campaign").GetProperty("is_init").GetBoolean());
        // The order of the fields is checked as well: putting a new one ahead of these three
        // breaks this assertion.
        Assert.Equal(new[] { "key", "is_first", "nb_start" }, session.EnumerateObject().Take(3).Select(p => p.Name));

        kit.Host.Pause(false);
        kit.Host.Step();
        Assert.NotEqual(firstKey, kit.Session.key);
        // Resuming does not carry the unfinished level over; the new record stays without games
        // until one is started.
        Assert.Empty(kit.Session.games);

        // The load and frame sums run for the whole process: the next record carries them on.
        kit.Host.Advance(1);
        kit.Host.Quit();
        Assert.True(SpinWait.SpinUntil(() => !server.Requests.IsEmpty, TimeSpan.FromSeconds(30)), "quitting posted nothing");
        Assert.True(server.Requests.TryDequeue(out var last));
        using var next = JsonDocument.Parse(last.Body);
        var nextSession = next.RootElement.GetProperty("session");
        Assert.Equal(timeLoad, nextSession.GetProperty("time_load").GetInt32());
        Assert.True(nextSession.GetProperty("time_no_ads").GetInt32() >= 2);
    }

    [Fact]
    public void WithoutAGamesApiAddressNothingIsSent()
    {
        using var kit = new KitFixture(c =>
        {
            c.GamesApiUrl = "";
            // The request log family is switched on so that the line saying nothing was sent can
            // be seen; the in-flight count then confirms that no request went out.
            c.activeLogs = TKLogCategories.GURequests;
        }, waitForAds: false);
        kit.Host.Pause(true);
        Assert.True(kit.Logged("[GameUtils - Request][POST] not sent (no games API address configured): 6/analytics/session"));
        Assert.Equal(0, kit.Host.Engine.GetSystem<Munsters.Engine.WebRequestSystem>().InFlightCount);
    }
}
