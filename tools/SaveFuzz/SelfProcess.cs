using System.Diagnostics;

namespace Munsters.Tools.SaveFuzz;

/// <summary>Starts this tool again as a child process (a worker, or a game to kill).</summary>
internal static class SelfProcess
{
    public static Process Start(IEnumerable<string> args)
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "SaveFuzz")
        {
            start.FileName = self;
        }
        else
        {
            // Run through the .NET host: this process may be dotnet itself, or a test host that loaded the tool.
            start.FileName = Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
            start.ArgumentList.Add(typeof(SelfProcess).Assembly.Location);
        }

        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start)!;

        // The game's own lines go to standard error; nobody reads them, so they must not fill the pipe.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }
}
