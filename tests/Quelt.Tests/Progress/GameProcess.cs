using System.Diagnostics;

namespace Quelt.Tests.Progress;

/// <summary>The game's executable run as a child process in one of its self-test modes, killed by the test.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _p;

    public GameProcess(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Quelt.Desktop.dll");
        Assert.True(File.Exists(dll), "the game's executable is not beside the tests: " + dll);
        var psi = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        _p = Process.Start(psi)!;
    }

    /// <summary>The shipped data folder beside the tests.</summary>
    public static string DataFolder => Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>Waits for the line the child prints when it has reached the point of the test.</summary>
    public async Task WaitForLine(string expected)
    {
        string? seen = null;
        // a real child process: the one kind of test that waits on the wall clock
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            string? l;
            while ((l = await _p.StandardOutput.ReadLineAsync(timeout.Token)) != null)
                if (l == expected) { seen = l; break; }
        }
        catch (OperationCanceledException) { }
        if (seen == null)
        {
            Kill();
            Assert.Fail("the game never said \"" + expected + "\"; stderr: " + await _p.StandardError.ReadToEndAsync());
        }
    }

    /// <summary>SIGKILL: no handler runs, nothing is flushed or closed.</summary>
    public void Kill()
    {
        if (!_p.HasExited) _p.Kill();
        _p.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _p.Dispose();
    }

    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
