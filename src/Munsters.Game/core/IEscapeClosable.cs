using Munsters.Engine;

namespace Munsters;

/// <summary>A panel that Esc closes (the bag, a menu, the settings, a dialogue box): the <see cref="EscapeCloser"/> finds every live one and closes the topmost open one.</summary>
/// <remarks>
/// Implement it on any component that is active while its panel may be open; nothing needs registering. The
/// panel's canvas order, then its place in the hierarchy (later draws on top), decide which open panel is topmost.
/// </remarks>
public interface IEscapeClosable
{
    /// <summary>The panel's root while it is open; null while it is closed.</summary>
    GameObject? OpenPanel { get; }

    /// <summary>Closes the panel, as its own close button would.</summary>
    void CloseOnEscape();
}
