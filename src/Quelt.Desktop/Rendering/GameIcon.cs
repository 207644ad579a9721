using System.Numerics;
using Quelt.Platform.Rendering;
using Raylib_cs;
using static Quelt.Desktop.Rendering.PixelCanvas;

namespace Quelt.Desktop.Rendering;

/// <summary>
/// The game's icon for menus and launchers, painted at any size by the same painter as the board:
/// a rounded tile of evening sky with a cluster of three bubbles and the next one rising to meet them.
/// </summary>
public static class GameIcon
{
    public const int MinSize = 16, MaxSize = 1024;

    /// <summary>The icon, <paramref name="size"/> pixels square; the caller disposes the canvas.</summary>
    public static PixelCanvas Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, MinSize);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, MaxSize);
        var cv = new PixelCanvas(size, size);
        float s = size;
        // small sizes keep the tile nearly full so the picture stays readable in a panel
        float margin = s * (size <= 32 ? 0.02f : 0.05f);
        var top = new ColorF(0.36f, 0.62f, 0.98f);
        var bottom = new ColorF(0.1f, 0.2f, 0.52f);
        var tile = RoundRect(margin, margin, s - margin, s - margin, s * 0.2f);
        cv.Fill(tile, p => ColorF.Lerp(top, bottom, Math.Clamp((p.Y - margin) / (s - 2 * margin), 0, 1)));
        // a faint glow behind the cluster
        var glow = new Vector2(s * 0.5f, s * 0.36f);
        cv.Fill(Intersect(tile, Circle(glow, s * 0.4f)), p =>
            new ColorF(1, 1, 1, 0.18f * Math.Clamp(1 - Vector2.Distance(p, glow) / (s * 0.4f), 0, 1)), soft: 2f);

        float r = s * 0.15f;
        Ball(cv, new Vector2(s * 0.5f - r * 1.02f, s * 0.3f), r, BoardArt.BubbleHue("red", default));
        Ball(cv, new Vector2(s * 0.5f + r * 1.02f, s * 0.3f), r, BoardArt.BubbleHue("yellow", default));
        Ball(cv, new Vector2(s * 0.5f, s * 0.3f + r * 1.76f), r, BoardArt.BubbleHue("green", default));

        // the next bubble, rising to meet them
        var shot = new Vector2(s * 0.72f, s * 0.8f);
        float shotR = r * 0.82f;
        Ball(cv, shot, shotR, BoardArt.BubbleHue("blue", default));
        return cv;
    }

    private static void Ball(PixelCanvas cv, Vector2 c, float r, ColorF hue)
    {
        float soft = Math.Max(1f, r / 40f);
        cv.Fill(Circle(c, r), Shade.Sphere(c, r, hue), soft: soft);
        cv.Fill(Ring(c, r - r * 0.02f, r * 0.04f), Shade.Alpha(Shade.Mul(hue, 0.45f), 0.7f), soft: soft);
        BoardArt.Gloss(cv, c, r);
    }

    /// <summary>The icon as an image of the window library (RGBA), to be unloaded by the caller.</summary>
    private static unsafe Image ToImage(int size)
    {
        using var cv = Paint(size);
        var img = Raylib.GenImageColor(size, size, Color.Blank);
        cv.WriteRgba(new Span<byte>(img.Data, size * size * 4));
        return img;
    }

    /// <summary>Gives the open window the icon, for the task bar and the window switcher.</summary>
    public static void ShowOnWindow()
    {
        var img = ToImage(WindowIconSize);
        Raylib.SetWindowIcon(img);
        Raylib.UnloadImage(img);
    }

    private const int WindowIconSize = 64;

    /// <summary>Writes the icon at <paramref name="size"/> pixels into a PNG file; false with the reason when it cannot.</summary>
    public static bool WritePng(int size, string path, out string error)
    {
        error = "";
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var img = ToImage(size);
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!Raylib.ExportImage(img, path))
            {
                error = "could not write " + path;
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error = e.Message;
            return false;
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    public const string WriteOption = "--write-icon";

    /// <summary>
    /// "--write-icon SIZE FILE", used by the packaging: paints the icon and leaves before anything
    /// else of the game starts. False when the command line asks for something else.
    /// </summary>
    public static bool TryRun(string[] args, TextWriter errors, out int exitCode)
    {
        exitCode = 0;
        if (args.Length == 0 || args[0] != WriteOption) return false;
        if (args.Length != 3 || !int.TryParse(args[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int size)
            || size < MinSize || size > MaxSize || string.IsNullOrWhiteSpace(args[2]))
        {
            errors.WriteLine("usage: " + WriteOption + " SIZE FILE (SIZE from " + MinSize + " to " + MaxSize + " pixels, FILE a .png)");
            exitCode = 2;
            return true;
        }
        if (!WritePng(size, args[2], out var error))
        {
            errors.WriteLine("icon: " + error);
            exitCode = 1;
        }
        return true;
    }
}
