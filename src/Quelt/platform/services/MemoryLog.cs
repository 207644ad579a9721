namespace Quelt.Platform.Services;

/// <summary>A log that keeps its lines (every kind, debug lines too) for tests to read.</summary>
public sealed class MemoryLog : ILog
{
    public List<string> Lines { get; } = new();
    public void Info(string line) => Lines.Add(line);
    public void Warn(string line) => Lines.Add("warning: " + line);
    public void Debug(string line) => Lines.Add(line);
}
