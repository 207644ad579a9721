/*
 * Gives a test its own directory under the system's temp path, named with a fresh GUID so that
 * tests running side by side do not collide; Write fills it and Dispose removes it.
 */
namespace Quelt.Tests.Board.Data;

/// <summary>A scratch data folder that is deleted afterwards.</summary>
internal sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "quelt-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>
    /// Creates missing subfolders first and returns the folder itself, so calls can be chained.
    /// </summary>
    public TempDataFolder Write(string relativePath, string text)
    {
        var full = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    public void Dispose()
    {
        // An IOException, for instance from a file still open, must not fail a test that has
        // otherwise passed.
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
