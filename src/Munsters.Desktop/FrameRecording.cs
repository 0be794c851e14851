using Munsters.Engine;

namespace Munsters.Desktop;

/// <summary>One <c>--record-frame</c>: hands a recorder to the drawers for the frame they draw next, then writes it down.</summary>
/// <remarks>The frame benchmark's bare loop replays what the drawers write.</remarks>
internal sealed class FrameRecording
{
    private readonly IReadOnlyList<IDesktopBackend> _backends;
    private readonly FrameRecorder _recorder = new();

    private FrameRecording(IReadOnlyList<IDesktopBackend> backends) => _backends = backends;

    /// <summary>Starts recording the next drawn frame of a window of the display's size.</summary>
    public static FrameRecording Start(IReadOnlyList<IDesktopBackend> backends, DisplaySystem display, bool multisampling)
    {
        var recording = new FrameRecording(backends);
        recording._recorder.Line("window", display.Width, display.Height, multisampling ? 1 : 0);
        recording.HandOver(recording._recorder);
        return recording;
    }

    /// <summary>Takes the recorder back from the drawers and writes what they recorded to <paramref name="path"/>.</summary>
    public void Finish(string path, EngineLog log, int frame)
    {
        HandOver(null);
        _recorder.Save(path);
        log.Info($"[Desktop] frame {frame} recorded in {Path.GetFullPath(path)}");
    }

    private void HandOver(FrameRecorder? recorder)
    {
        foreach (var backend in _backends)
        {
            switch (backend)
            {
                case WorldBackend world:
                    world.Recorder = recorder;
                    break;
                case ScreenBackend screen:
                    screen.Recorder = recorder;
                    break;
            }
        }
    }
}
