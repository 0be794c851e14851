namespace Munsters.Engine;

/// <summary>The headless URL opener: launches nothing and records each address it was asked to open.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = [];

    /// <summary>Addresses "opened" so far, oldest first.</summary>
    public IReadOnlyList<string> Opened => _opened;

    public bool Open(Uri url, out string error)
    {
        _opened.Add(url.AbsoluteUri);
        error = "";
        return true;
    }
}
