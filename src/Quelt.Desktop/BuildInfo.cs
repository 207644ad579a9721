using System.Reflection;
using System.Reflection.PortableExecutable;

namespace Quelt.Desktop;

/// <summary>Which build of the game runs: the first line of every run, for a bug report.</summary>
public static class BuildInfo
{
    /// <summary>"Quelt 1.0.0+abc1234 (native build, Release)" and the like.</summary>
    public static string Describe() => "Quelt " + Version + " (" + Kind + ", " + Configuration + ")";

    private static string Version =>
        typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown version";

    private static string Configuration =>
#if DEBUG
        "Debug";
#else
        "Release";
#endif

    /// <summary>Natively compiled, compiled ahead of time for the runtime (ReadyToRun), or compiled as it runs.</summary>
    internal static string Kind
    {
        get
        {
            if (!System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported) return "native build";
            return IsReadyToRun(Path.Combine(AppContext.BaseDirectory, "Quelt.Desktop.dll")) ? "ReadyToRun build" : "just-in-time build";
        }
    }

    /// <summary>Whether the assembly file carries code compiled ahead of time (its header names a native part).</summary>
    internal static bool IsReadyToRun(string path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        try
        {
            using var file = File.OpenRead(path);
            using var pe = new PEReader(file);
            return pe.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException)
        {
            return false;
        }
    }
}
