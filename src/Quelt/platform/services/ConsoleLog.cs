namespace Quelt.Platform.Services;

/// <summary>The log on the error output: information and warnings, and the debug lines when <see cref="Verbose"/>.</summary>
public sealed class ConsoleLog : ILog
{
    /// <summary>Nothing but warnings.</summary>
    public bool Quiet { get; set; }
    /// <summary>The debug lines too (the game's --verbose).</summary>
    public bool Verbose { get; set; }
    public void Info(string line) { if (!Quiet) Console.Error.WriteLine(line); }
    public void Warn(string line) => Console.Error.WriteLine("warning: " + line);
    public void Debug(string line) { if (Verbose && !Quiet) Console.Error.WriteLine(line); }
}
