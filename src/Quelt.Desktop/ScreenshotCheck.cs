namespace Quelt.Desktop;

/// <summary>Tells a drawn frame from a blank one, so a smoke run cannot pass on an empty window.</summary>
public static class ScreenshotCheck
{
    /// <summary>True when the RGBA pixels hold more than one colour (alpha ignored: the back buffer may carry any).</summary>
    public static bool HasContent(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length < 8) return false;
        byte r = rgba[0], g = rgba[1], b = rgba[2];
        for (int i = 4; i + 2 < rgba.Length; i += 4)
            if (rgba[i] != r || rgba[i + 1] != g || rgba[i + 2] != b) return true;
        return false;
    }
}
