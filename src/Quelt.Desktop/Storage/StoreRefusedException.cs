using Quelt.Platform.Services;

namespace Quelt.Desktop.Storage;

/// <summary>
/// The data folder holds something the game will not use as its progress or its lock: a link
/// (the game never writes through one), a FIFO or a device (opening one can wait for ever), or
/// a folder. The game says so and leaves rather than guess.
/// </summary>
public sealed class StoreRefusedException : IOException
{
    /// <summary>The exit code of a run refused this way.</summary>
    public const int ExitCode = 5;

    public StoreRefusedException(string message) : base(message) { }

    /// <summary>Throws unless <paramref name="path"/> is missing or a regular file of its own.</summary>
    public static void ThrowUnlessPlainFile(string path)
    {
        string? why = FileKinds.Of(path) switch
        {
            FileKind.Link => "is a symbolic link (the game never writes through a link)",
            FileKind.Folder => "is a folder, not a file",
            FileKind.Special => "is not a regular file (a FIFO, a device or a socket)",
            _ => null,
        };
        if (why != null) throw new StoreRefusedException(path + " " + why + "; move it away to play with this data folder");
    }
}
