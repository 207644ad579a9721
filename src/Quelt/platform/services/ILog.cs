namespace Quelt.Platform;

/// <summary>The host's debug log: plain text lines.</summary>
public interface ILog
{
    void Info(string line);
    void Warn(string line);
}
