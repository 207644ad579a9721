/*
 * Writes log lines to standard error; Quiet silences Info but not Warn.
 */
namespace Quelt.Platform;

public sealed class ConsoleLog : ILog
{
    public bool Quiet { get; set; }
    public void Info(string line) { if (!Quiet) Console.Error.WriteLine(line); }
    public void Warn(string line) => Console.Error.WriteLine("warning: " + line);
}
