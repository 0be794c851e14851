namespace Munsters;

/// <summary>How a capture attempt ended.</summary>
/// <param name="Wild">The wild munster the attempt was made on.</param>
/// <param name="Captured">True when it was caught (it joins the team right after).</param>
public readonly record struct CaptureResult(Munster Wild, bool Captured);
