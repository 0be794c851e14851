namespace Munsters.Engine;

/// <summary>The blend a <see cref="CameraBrain"/> uses between two particular virtual cameras, chosen by their objects' names.</summary>
/// <param name="From">Name of the outgoing camera's object; empty matches any camera.</param>
/// <param name="To">Name of the incoming camera's object; empty matches any camera.</param>
/// <param name="Blend">The blend to use for that change.</param>
/// <remarks>A change made behind a black screen wants a cut: a blend there would glide across whatever lies between the two places.</remarks>
[Serializable]
public record struct CameraBlendRule(string From, string To, CameraBlend Blend)
{
    /// <summary>True when this rule covers a change from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public readonly bool Matches(VirtualCamera from, VirtualCamera to) =>
        (string.IsNullOrEmpty(From) || From == from.GameObject.Name)
        && (string.IsNullOrEmpty(To) || To == to.GameObject.Name);
}
