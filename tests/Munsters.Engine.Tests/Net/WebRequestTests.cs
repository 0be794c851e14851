/*
 * Exercises WebRequest against a loopback HTTP server, covering success, error statuses,
 * connection failures, refused input, coroutines and shutdown. A request runs on a worker in real
 * time, and its answer waits there until a frame of the host delivers it on the main thread. Tests
 * therefore either wait for the worker and then step once, when the exact frame matters, or
 * alternate steps and short waits until a condition holds. Requests refused before any network use
 * need just one step.
 */
using System.Collections;

namespace Munsters.Engine.Tests.Net;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no requests, settings or
    /// frame counts carry over between them.
    /// </summary>
    private readonly HeadlessHost _host = new();

    private WebRequestSystem Web => _host.Engine.GetSystem<WebRequestSystem>();

    public void Dispose() => _host.Dispose();

    /// <summary>Waits in real time, without running frames, until the worker has an answer the next frame will deliver.</summary>
    private void WaitForWorker(int expectedReady = 1)
    {
        // The ten seconds are a failure limit, not a delay: the wait returns as soon as the worker
        // has finished.
        Assert.True(Web.WaitForAnswers(TimeSpan.FromSeconds(10)), "the request never finished on the worker");
        Assert.True(Web.ReadyCount >= expectedReady, $"{Web.ReadyCount} answers ready, {expectedReady} expected");
    }

    private void StepUntilDone(WebRequestOperation op) => RunFramesUntil(() => op.IsDone);

    /// <summary>Runs frames until the condition holds, bounded in real time (the network runs on the real clock, not the host's).</summary>
    private void RunFramesUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the request never completed");
            // The step delivers what is already waiting; the wait after it then pauses up to 200
            // ms for the worker, so the loop does not spin through frames.
            _host.Step();
            Web.WaitForAnswers(TimeSpan.FromMilliseconds(200));
        }
    }

    [Fact]
    public void AGetCompletesOnALaterFrameOnTheMainThreadWithBodyAndCode()
    {
        using var server = new LoopbackServer(r => (200, $"hello {r.RawUrl}"));
        var op = WebRequest.Get(_host.Engine, server.Url("/greet?x=1")).SendWebRequest();
        var mainThread = Environment.CurrentManagedThreadId;
        var calls = new List<(int Thread, int Frame, string Text)>();
        // Records thread, frame and text together, so one comparison below proves that the handler
        // ran once, on the thread that steps the host, in frame 1, with the body already readable.
        op.Completed += o => calls.Add((Environment.CurrentManagedThreadId, _host.Engine.Time.FrameCount, o.Request.Text));

        Assert.False(op.IsDone);
        WaitForWorker();

        // The answer is there, but only a frame delivers it.
        Assert.False(op.IsDone);
        Assert.Empty(calls);
        Assert.Equal(WebRequestResult.InProgress, op.Request.Result);

        _host.Step();
        Assert.True(op.IsDone);
        Assert.Equal([(mainThread, 1, "hello /greet?x=1")], calls);
        Assert.Equal(WebRequestResult.Success, op.Request.Result);
        Assert.Equal(200, op.Request.ResponseCode);
        Assert.Equal("", op.Request.Error);
        Assert.Equal("text/plain; charset=utf-8", op.Request.GetResponseHeader("content-type"));
        Assert.Equal(0, Web.InFlightCount);

        // A handler added after completion runs at once.
        var late = 0;
        op.Completed += _ => late++;
        Assert.Equal(1, late);
    }

    [Fact]
    public void APostSendsItsBodyAndHeaders()
    {
        using var server = new LoopbackServer(r => (201, "stored"));
        // The é is outside ASCII, so the body comparison also fails if the text encoding is lost
        // on the way.
        var request = WebRequest.Post(_host.Engine, server.Url("analytics/session"), "{\"key\":\"é\"}");
        request.SetRequestHeader("X-Game", "munsters");
        // Header names ignore case, so this replaces the first value instead of adding a second
        // header; the server must see munsters-2.
        request.SetRequestHeader("x-game", "munsters-2");
        var op = request.SendWebRequest();
        StepUntilDone(op);

        Assert.True(server.Requests.TryDequeue(out var received));
        Assert.Equal(("POST", "/analytics/session", "{\"key\":\"é\"}"), (received.Method, received.RawUrl, received.Body));
        Assert.Equal("application/json", received.Headers["Content-Type"]);
        Assert.Equal("munsters-2", received.Headers["X-Game"]);
        Assert.Equal((WebRequestResult.Success, 201L, "stored"), (request.Result, request.ResponseCode, request.Text));
        // Sending freezes the request: later headers throw, and a second send hands back the
        // running operation without posting again.
        Assert.Throws<InvalidOperationException>(() => request.SetRequestHeader("X-Late", "no"));
        Assert.Same(op, request.SendWebRequest());
    }

    [Theory]
    [InlineData(404, "HTTP/1.1 404 Not Found")]
    [InlineData(500, "HTTP/1.1 500 Internal Server Error")]
    public void AnErrorStatusIsAProtocolErrorWithItsCodeAndBody(int code, string error)
    {
        using var server = new LoopbackServer(_ => (code, "nope"));
        var op = WebRequest.Get(_host.Engine, server.Url("missing")).SendWebRequest();
        StepUntilDone(op);

        // A reply with an error status is still a reply, so its code and body stay readable beside
        // the error text.
        Assert.Equal((WebRequestResult.ProtocolError, code, error, "nope"), (op.Request.Result, op.Request.ResponseCode, op.Request.Error, op.Request.Text));
    }

    [Fact]
    public void ARefusedConnectionIsAConnectionErrorWithItsText()
    {
        var op = WebRequest.Get(_host.Engine, $"http://127.0.0.1:{LoopbackServer.FreePort()}/").SendWebRequest();
        StepUntilDone(op);

        Assert.Equal(WebRequestResult.ConnectionError, op.Request.Result);
        // No HTTP response arrived, so there is no status and the code stays 0.
        Assert.Equal(0, op.Request.ResponseCode);
        Assert.Contains("refused", op.Request.Error, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void ASilentServerTimesOut()
    {
        using var server = new LoopbackServer(_ => (200, "too late"));
        // With Release reset the server holds back its reply, which leaves the timeout as the way
        // for the request to end.
        server.Release.Reset();
        // Set before sending, and far below the ten seconds WaitForWorker allows, so the timeout
        // itself counts as the finished answer.
        Web.Timeout = TimeSpan.FromMilliseconds(300);
        var op = WebRequest.Get(_host.Engine, server.Url("slow")).SendWebRequest();
        WaitForWorker();
        _host.Step();

        Assert.Equal(WebRequestResult.ConnectionError, op.Request.Result);
        Assert.Contains("timed out", op.Request.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("file:///etc/passwd", "unsupported URL scheme")]
    [InlineData("ftp://127.0.0.1/x", "unsupported URL scheme")]
    [InlineData("javascript:alert(1)", "unsupported URL scheme")]
    [InlineData("not a url", "malformed URL")]
    [InlineData("", "malformed URL")]
    public void OnlyHttpAddressesAreRequestedAndRefusalsArriveOnTheNextFrame(string url, string error)
    {
        var op = WebRequest.Get(_host.Engine, url).SendWebRequest();
        // Even an address refused without any network use reports through the operation, so
        // callers have one path for failures and can attach handlers first.
        Assert.False(op.IsDone);

        _host.Step();
        Assert.Equal((WebRequestResult.ConnectionError, error), (op.Request.Result, op.Request.Error));
    }

    [Fact]
    public void ABadHeaderFailsTheRequestInsteadOfThrowing()
    {
        var request = WebRequest.Get(_host.Engine, "http://127.0.0.1:1/");
        // A line break would end this header and begin another. Setting it does not throw; the
        // failure shows up in the request's result and names the header.
        request.SetRequestHeader("X-Evil", "a\r\nInjected: yes");
        var op = request.SendWebRequest();
        _host.Step();

        Assert.Equal((WebRequestResult.ConnectionError, "invalid request header \"X-Evil\""), (op.Request.Result, op.Request.Error));
    }

    [Fact]
    public void ARoutineCanYieldTheOperation()
    {
        using var server = new LoopbackServer(_ => (200, "promo"));
        // The callback sets Url before Start launches the coroutine that reads it.
        var fetcher = new GameObject(_host.Engine, "fetcher").AddComponent<Fetcher>(f => f.Url = server.Url("promo"));
        RunFramesUntil(() => fetcher.Answers.Count == 2);

        // Yielding the handle and waiting on IsDone see the same answer, in the frame it is delivered.
        Assert.Equal(["op:promo", "until:promo"], fetcher.Answers);
        // If the routine resumed a frame after delivery, these two numbers would differ by one.
        Assert.Equal(fetcher.DeliveredFrame, fetcher.ResumedFrame);
    }

    [Fact]
    public void DisposingTheEngineLetsAPostInFlightReachTheServer()
    {
        using var server = new LoopbackServer(_ => (200, "ok"));
        // Uses a host of its own because it must be disposed in the middle of the test, while
        // _host is left to Dispose.
        var host = new HeadlessHost();
        WebRequest.Post(host.Engine, server.Url("analytics/session"), "{\"last\":true}").SendWebRequest();
        host.Dispose();

        // No frame ran and nothing waits here, so disposal itself must hold on until the post has
        // reached the server.
        Assert.True(server.Requests.TryDequeue(out var received));
        Assert.Equal("{\"last\":true}", received.Body);
    }

    private sealed class Fetcher : Behaviour
    {
        public string Url = "";
        public readonly List<string> Answers = [];
        public int DeliveredFrame;
        public int ResumedFrame;

        protected internal override void Start()
        {
            base.Start();
            StartCoroutine(Fetch());
        }

        private IEnumerator Fetch()
        {
            var op = WebRequest.Get(Engine, Url).SendWebRequest();
            // Attached to the first operation alone, so the second request cannot overwrite the
            // frame being compared.
            op.Completed += _ => DeliveredFrame = Engine.Time.FrameCount;
            yield return op;
            ResumedFrame = Engine.Time.FrameCount;
            Answers.Add("op:" + op.Request.Text);

            var second = WebRequest.Get(Engine, Url).SendWebRequest();
            // Polls the flag instead of yielding the handle, the other way a routine can wait for
            // an answer.
            yield return new WaitUntil(() => second.IsDone);
            Answers.Add("until:" + second.Request.Text);
        }
    }
}
