namespace Quelt.Desktop.Rendering;

/// <summary>
/// Where a painted picture has any colour at all, and whether it is opaque throughout. A layer that
/// is transparent over half its height (the land in front of a sky) is drawn only where it shows,
/// and an opaque one is drawn without blending: under a software rasteriser every pixel a quad
/// covers costs, visible or not. <see cref="OpaqueFrom"/> is the first row from which every row down
/// to the bottom is opaque (the height when there is none): what lies under those rows never shows.
/// </summary>
public readonly record struct PixelCoverage(int X0, int Y0, int X1, int Y1, bool Opaque, int OpaqueFrom = int.MaxValue)
{
    /// <summary>Nothing visible anywhere.</summary>
    public bool Empty => X1 <= X0 || Y1 <= Y0;

    /// <summary>The coverage of an RGBA picture of the given size: the bounds (end exclusive) of the texels with alpha above 0.</summary>
    public static PixelCoverage Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int x0 = width, y0 = height, x1 = 0, y1 = 0;
        bool opaque = true;
        // the first of the rows that are opaque all the way down to the bottom
        int opaqueFrom = height;
        for (int y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            int first = -1, last = -1;
            bool rowOpaque = true;
            for (int x = 0; x < width; x++)
            {
                byte a = row[x * 4 + 3];
                if (a != 255) opaque = rowOpaque = false;
                if (a == 0) continue;
                if (first < 0) first = x;
                last = x;
            }
            if (!rowOpaque) opaqueFrom = height;
            else if (opaqueFrom == height) opaqueFrom = y;
            if (first < 0) continue;
            if (y < y0) y0 = y;
            y1 = y + 1;
            if (first < x0) x0 = first;
            if (last + 1 > x1) x1 = last + 1;
        }
        if (x1 <= x0) return new PixelCoverage(0, 0, 0, 0, false, height);
        return new PixelCoverage(x0, y0, x1, y1, opaque && width > 0 && height > 0, opaqueFrom);
    }

    /// <summary>The whole picture (what a picture without a known coverage is taken to be).</summary>
    public static PixelCoverage Whole(int width, int height) => new(0, 0, width, height, false, height);
}
