using System.Runtime.InteropServices;

namespace Quelt.Platform.Services;

/// <summary>What a name in a folder is, seen without following a link.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,
    Link,
    /// <summary>A FIFO, a device or a socket: opening one may wait for ever, reading one may never end.</summary>
    Special,
}

/// <summary>Looks at a name in the file system without opening it and without following a link.</summary>
public static class FileKinds
{
    /// <summary>The kind of the entry itself (a link is a link, whatever it points to).</summary>
    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsWindows()) return OfPortable(path);
        byte[] name = System.Text.Encoding.UTF8.GetBytes(path + "\0");
        // the runtime's own status record: its mode is the second 32-bit field on every Unix
        var status = new byte[256];
        try
        {
            if (LStat(name, status) != 0) return Exists(path) ? FileKind.Special : FileKind.Missing;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return OfPortable(path);
        }
        int mode = BitConverter.ToInt32(status, 4) & 0xF000;
        return mode switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0xA000 => FileKind.Link,
            _ => FileKind.Special,
        };
    }

    /// <summary>Whether the path or any folder on the way to it, below <paramref name="root"/>, is a link.</summary>
    public static bool PassesThroughLink(string root, string path)
    {
        var fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var full = Path.GetFullPath(path);
        for (var p = full; p != null && p.Length > fullRoot.Length; p = Path.GetDirectoryName(p))
            if (Of(p) == FileKind.Link) return true;
        return false;
    }

    /// <summary>
    /// The path with every link on the way followed (the file itself too): where a read or a write
    /// of it really goes.
    /// </summary>
    public static string RealPath(string path)
    {
        var full = Path.GetFullPath(path);
        var root = Path.GetPathRoot(full) ?? "/";
        var real = root;
        var parts = full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < parts.Length; i++)
        {
            var next = Path.Combine(real, parts[i]);
            // a chain of links is followed to its end; a dangling link ends where it points
            for (int hops = 0; hops < 40 && Of(next) == FileKind.Link; hops++)
            {
                var target = new FileInfo(next).LinkTarget;
                if (target == null) break;
                next = Path.GetFullPath(target, real);
                next = RealPath(next);
            }
            real = next;
        }
        return real;
    }

    /// <summary>Whether <paramref name="path"/>, with its links followed, lies inside <paramref name="folder"/> (with its links followed).</summary>
    public static bool StaysInside(string folder, string path)
    {
        var inside = Path.GetRelativePath(RealPath(folder), RealPath(path));
        return inside != ".." && !inside.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal) && !Path.IsPathRooted(inside);
    }

    /// <summary>
    /// Writes <paramref name="text"/> as the file <paramref name="path"/> under <paramref name="root"/>:
    /// into a fresh file beside it (never through a link that might stand there), then renamed over
    /// it, so a crash never leaves half a file and a link in the file's place is replaced, not
    /// followed.
    /// </summary>
    /// <exception cref="IOException">A folder on the way below <paramref name="root"/> is a link, or the write fails.</exception>
    public static void WriteReplacing(string root, string path, string text)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (PassesThroughLink(root, folder))
            throw new IOException(folder + " is, or lies in, a symbolic link; the game never writes through a link");
        Directory.CreateDirectory(folder);
        var temp = path + ".tmp";
        // a leftover of an earlier write, or a link someone put there, is removed (a link itself, never its target)
        if (Of(temp) != FileKind.Missing) File.Delete(temp);
        using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        using (var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false)))
            writer.Write(text);
        File.Move(temp, path, overwrite: true);
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    private static FileKind OfPortable(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return FileKind.Link;
        if (Directory.Exists(path)) return FileKind.Folder;
        if (!info.Exists) return FileKind.Missing;
        return (info.Attributes & FileAttributes.Device) != 0 ? FileKind.Special : FileKind.Regular;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat")]
    private static extern int LStat(byte[] path, byte[] status);
}
