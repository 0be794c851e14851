using System.Diagnostics;
using System.Reflection.PortableExecutable;

namespace Munsters.Bench;

/// <summary>Reading and making builds of a kind.</summary>
public static class BuildKinds
{
    /// <summary>The kind of the program at <paramref name="path"/>: a .dll run by the dotnet host (JIT or ReadyToRun) or a native executable.</summary>
    public static BuildKind Of(string path)
    {
        if (!path.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
        {
            return BuildKind.Native;
        }

        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);

        // ReadyToRun code sits behind the managed native header; a plain IL assembly has none.
        return pe.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 } ? BuildKind.ReadyToRun : BuildKind.Jit;
    }

    public static string Name(BuildKind kind) => kind switch
    {
        BuildKind.Jit => "JIT",
        BuildKind.ReadyToRun => "ReadyToRun",
        _ => "native",
    };

    public static BuildKind? Parse(string? text) => text switch
    {
        "jit" => BuildKind.Jit,
        "r2r" => BuildKind.ReadyToRun,
        "native" => BuildKind.Native,
        _ => null,
    };

    /// <summary>Publishes the project (a folder under the repository) as <paramref name="kind"/>, Release, into <paramref name="output"/>; returns the program's path.</summary>
    public static string Publish(string project, string assemblyName, BuildKind kind, string output)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", Path.Combine(RepositoryRoot(), project), "-c", "Release", "-nologo", "-v", "q", "-o", output })
        {
            start.ArgumentList.Add(a);
        }

        // The same runtime identifier on every side: a native build needs one, and so ReadyToRun and JIT get it too.
        start.ArgumentList.Add("-r");
        start.ArgumentList.Add(System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier);
        start.ArgumentList.Add("--self-contained");
        start.ArgumentList.Add(kind == BuildKind.Native ? "true" : "false");
        start.ArgumentList.Add($"-p:PublishAot={(kind == BuildKind.Native ? "true" : "false")}");
        start.ArgumentList.Add($"-p:PublishReadyToRun={(kind == BuildKind.ReadyToRun ? "true" : "false")}");
        Console.WriteLine($"publishing {project} ({Name(kind)}) into {output}");
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"publishing {project} failed (exit {process.ExitCode}):\n{text}{error.Result}");
        }

        var program = Path.Combine(output, kind == BuildKind.Native ? assemblyName : assemblyName + ".dll");
        if (Of(program) != kind)
        {
            throw new InvalidOperationException($"{program} came out {Name(Of(program))}, not {Name(kind)}");
        }

        return program;
    }

    /// <summary>A start for <paramref name="program"/>: a .dll on the dotnet host, anything else by itself.</summary>
    public static ProcessStartInfo StartInfo(string program, IEnumerable<string> args)
    {
        var managed = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(managed ? "dotnet" : program) { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false };
        if (managed)
        {
            start.ArgumentList.Add(program);
        }

        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        return start;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Munsters.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("the repository (Munsters.slnx) is not above the benchmark's folder; pass --game and --bare instead");
    }
}
