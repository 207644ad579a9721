using System.Globalization;
using Quelt.Platform.Services;

namespace Quelt.Level.Replay;

/// <summary>
/// The folder of recorded plays: one small text file per play, the newest <see cref="Keep"/>
/// kept. A file is written beside its final name and renamed, so a crash never leaves half a replay.
/// </summary>
public sealed class ReplayArchive
{
    public const int Keep = 50;
    public const string Prefix = "replay-";

    public ReplayArchive(string folder) => Folder = Path.GetFullPath(folder);


    public string Folder { get; }

    /// <summary>Writes the replay; its path, or null (with a warning) when the folder cannot be written.</summary>
    public string? Save(ReplayFile replay, ILog? log, DateTime now)
    {
        try
        {
            // a replays folder that is a link would have the game write, and prune, wherever it points
            if (FileKinds.Of(Folder) == FileKind.Link)
                throw new IOException(Folder + " is a symbolic link; the game never writes or deletes through a link");
            Directory.CreateDirectory(Folder);
            string stem = Prefix + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-level" +
                          (replay.Level + 1).ToString("000", CultureInfo.InvariantCulture);
            string path = Path.Combine(Folder, stem + ".txt");
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(Folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".txt");
            FileKinds.WriteReplacing(Folder, path, replay.Write());
            Prune();
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warn("replay not saved: " + e.Message);
            return null;
        }
    }

    /// <summary>The saved replays, oldest first.</summary>
    public List<string> List()
    {
        // a linked replays folder is not the game's: nothing is read from it
        if (!Directory.Exists(Folder) || FileKinds.Of(Folder) == FileKind.Link) return new List<string>();
        var files = new List<string>(Directory.GetFiles(Folder, Prefix + "*.txt"));
        // names start with the time of the play, so the name order is the age order
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    private void Prune()
    {
        var files = List();
        // deleting a link removes the link alone, never what it points to
        for (int i = 0; i < files.Count - Keep; i++) File.Delete(files[i]);
    }
}
