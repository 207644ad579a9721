/*
 * Collects log lines in call order; only warnings get a prefix.
 */
namespace Quelt.Platform;

public sealed class MemoryLog : ILog
{
    public List<string> Lines { get; } = new();
    public void Info(string line) => Lines.Add(line);
    public void Warn(string line) => Lines.Add("warning: " + line);
}
