namespace Quelt.Platform.Services;

/// <summary>The host's log: plain text lines.</summary>
public interface ILog
{
    /// <summary>What a player or a bug report needs: which build runs, where the progress is kept, what a play did.</summary>
    void Info(string line);
    /// <summary>Something went wrong and the game plays on.</summary>
    void Warn(string line);
    /// <summary>Detail for the one who works on the game (loading, services, sound); shown only when asked for.</summary>
    void Debug(string line) { }
}
