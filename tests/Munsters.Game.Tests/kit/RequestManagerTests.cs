/*
 * Checks how RequestManager builds addresses and hands answers back, against a LoopbackServer that
 * replies with a fixed status and body. GetUrl puts the version and the common query values around
 * the path, SendGet tracks the request until its answer is delivered, and SendPost is sent without
 * a callback. Answers are delivered while frames run, so the tests that wait for one use
 * StepUntilReal, which steps the engine until the callback has fired.
 */
using Tavrek.GameUtils;

namespace Munsters.Tests;

/// <summary>Games-API addresses and answers: escaped queries, answers and failures handed back on the main thread, request log lines.</summary>
public sealed class RequestManagerTests
{
    [Fact]
    public void QueryValuesAreEscapedSoAnIdentifierCannotRewriteTheQuery()
    {
        using var kit = new KitFixture(waitForAds: false);
        var requests = kit.Find<RequestManager>();

        // Set once running: only addresses are built here, nothing is sent.
        kit.Kit.tkConfig!.GamesApiUrl = "https://api.invalid/v";
        // The identifier carries the characters that would split a query: unescaped, it would add
        // a second device_key pair. Escaped, & becomes %26, = becomes %3D and the space %20, so
        // the split below finds one device_key.
        kit.Kit.tkConfig.gameTkId = "mun&device_key=evil id";

        var url = requests.GetUrl("ads/request", RequestManager.Query("ads_game_key", "a=b"));
        Assert.StartsWith("https://api.invalid/v6/ads/request?&game_key=mun%26device_key%3Devil%20id&game_version=", url, StringComparison.Ordinal);
        Assert.EndsWith("&ads_game_key=a%3Db", url, StringComparison.Ordinal);
        // The address has "?&" before its first pair, so the split yields an empty first piece,
        // which RemoveEmptyEntries drops.
        var query = new Uri(url).Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(query, p => p.StartsWith("device_key=", StringComparison.Ordinal));
        Assert.Contains("device_platform=2", query);
    }

    [Theory]
    [InlineData(200, "{\"ok\":true}", "{\"ok\":true}")]
    [InlineData(500, "broken", null)]
    public void AnswersReachTheCallerAndFailuresGiveNothing(int code, string body, string? expected)
    {
        using var server = new LoopbackServer(_ => (code, body), "application/json; charset=utf-8");
        using var kit = new KitFixture(c =>
        {
            c.GamesApiUrl = server.Url("api/v");
            c.activeLogs = TKLogCategories.GURequests;
        }, waitForAds: false);
        var requests = kit.Find<RequestManager>();
        var answered = false;
        // A failure is reported as null, so the start value is a different string: it tells a
        // callback that received null from one that never ran.
        string? answer = "unset";

        requests.SendGet(requests.GetUrl("ads/request"), a =>
        {
            answered = true;
            answer = a;
        });
        // No frame has run since the send, so the request is still tracked; it leaves the count
        // once its answer has been handed over.
        Assert.Equal(1, requests.TrackedCount);
        Assert.True(kit.StepUntilReal(() => answered));
        Assert.Equal(expected, answer);
        Assert.Equal(0, requests.TrackedCount);
        Assert.True(kit.Logged("[GameUtils - Request][GET] " + server.Url("api/v") + "6/ads/request?&game_key="));
        Assert.Equal(expected is null, kit.Logged("[GameUtils - Request][Tavrek.GameUtils.RequestManager][ERROR] " + server.Url("api/v") + "6/ads/request"));
    }

    [Fact]
    public void ACallbackThatThrowsIsLoggedAndLaterAnswersStillArrive()
    {
        using var server = new LoopbackServer(_ => (200, "{}"), "application/json; charset=utf-8");
        using var kit = new KitFixture(c => c.GamesApiUrl = server.Url("api/v"), waitForAds: false);
        var requests = kit.Find<RequestManager>();
        var thrown = false;
        // The flag is set before the throw, so the wait below can end. The second request then
        // shows that the exception neither stopped delivery nor left the first request tracked.
        requests.SendGet(requests.GetUrl("first"), _ =>
        {
            thrown = true;
            throw new InvalidOperationException("a caller's bug");
        });
        Assert.True(kit.StepUntilReal(() => thrown));

        string? second = null;
        requests.SendGet(requests.GetUrl("second"), a => second = a);
        Assert.True(kit.StepUntilReal(() => second is not null));

        Assert.Equal("{}", second);
        Assert.Equal(0, requests.TrackedCount);
        Assert.True(kit.Logged("a caller's bug"));
    }

    [Fact]
    public void RequestLinesStayOutOfTheLogUnlessTheirFamilyIsOn()
    {
        using var server = new LoopbackServer(_ => (200, "{}"), "application/json; charset=utf-8");
        using var kit = new KitFixture(c => c.GamesApiUrl = server.Url("api/v"), waitForAds: false);
        var requests = kit.Find<RequestManager>();
        requests.SendPost(requests.GetUrlEmpty("analytics/session"), "{}");
        // This wait steps no frames: the post reaches the server without the engine advancing, and
        // the tracked count is still 0 afterwards.
        Assert.True(SpinWait.SpinUntil(() => !server.Requests.IsEmpty, TimeSpan.FromSeconds(30)));
        Assert.False(kit.Logged("[GameUtils - Request]"));
        Assert.Equal(0, requests.TrackedCount);
    }
}
