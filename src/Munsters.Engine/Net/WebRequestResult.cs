namespace Munsters.Engine;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    /// <summary>Not finished yet (or not sent).</summary>
    InProgress,

    /// <summary>The server answered with a success status (2xx).</summary>
    Success,

    /// <summary>No answer: refused, unreachable, timed out, aborted, or an address that cannot be requested.</summary>
    ConnectionError,

    /// <summary>The server answered with an error status (the code is in <see cref="WebRequest.ResponseCode"/>).</summary>
    ProtocolError,
}
