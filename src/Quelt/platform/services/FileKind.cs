using System.Runtime.InteropServices;

namespace Quelt.Platform;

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
