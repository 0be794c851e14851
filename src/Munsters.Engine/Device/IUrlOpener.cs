namespace Munsters.Engine;

/// <summary>Opens an already checked http/https address outside the game (the system browser on the desktop).</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/>; false (with <paramref name="error"/>) when it could not.</summary>
    bool Open(Uri url, out string error);
}
