namespace Munsters.Engine;

/// <summary>What the worker found out about a request; handed to the main thread as a whole.</summary>
internal sealed record WebOutcome(WebRequestResult Result, long ResponseCode, byte[] Data, string Text, string Error, IReadOnlyDictionary<string, string> Headers)
{
    private static readonly IReadOnlyDictionary<string, string> s_noHeaders = new Dictionary<string, string>();

    public static WebOutcome Failed(string error) => new(WebRequestResult.ConnectionError, 0, [], "", error, s_noHeaders);
}
