using Quelt.Platform;
using Raylib_cs;

namespace Quelt.Desktop.Rendering;

/// <summary>One frame of drawing, recorded into a draw list: clear, the world through the camera, then the interface.</summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Color BarColor = new(12, 12, 22, 255);
    private static readonly Color Backdrop = new(28, 34, 58, 255);

    public SceneRenderer(string baseFolder)
    {
        Pictures = new PictureCache(baseFolder);
        Fonts = new FontSet(Path.Combine(baseFolder, "assets", "fonts", "DejaVuSans-Bold.ttf"));
        Text = new TextDrawer(Fonts);
        World = new WorldRenderer(Pictures, Text);
        Interface = new InterfaceRenderer(Pictures, Text);
    }

    public PictureCache Pictures { get; }
    public FontSet Fonts { get; }
    public TextDrawer Text { get; }
    public WorldRenderer World { get; }
    public InterfaceRenderer Interface { get; }

    public void Record(Host host, Letterbox lb, DrawList d)
    {
        d.Reset();
        // the play area's backdrop is the clear colour and the bars are drawn round it: a full-window
        // rectangle would cost the software rasteriser as much as a painted layer
        d.ClearBackground(Backdrop);
        Bars(d, lb, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // the world never spills onto the bars; the interface may (full-window backdrops)
        d.BeginScissor((int)lb.OffsetX, (int)lb.OffsetY, (int)MathF.Ceiling(lb.Width), (int)MathF.Ceiling(lb.Height));
        World.Draw(d, host, lb, host.Time);
        d.EndScissor();
        Interface.Draw(d, host, lb);
        d.LeaveOutHidden();
    }

    /// <summary>The bars beside or above and below the play area, where the window is not of its shape.</summary>
    public static void Bars(DrawList d, Letterbox lb, float windowWidth, float windowHeight)
    {
        Span<Rectangle> bars = stackalloc Rectangle[4];
        int n = BarAreas(lb, windowWidth, windowHeight, bars);
        for (int i = 0; i < n; i++) d.Rectangle(bars[i], BarColor);
    }

    /// <summary>The window outside the play area, as at most four rectangles; returns how many.</summary>
    public static int BarAreas(Letterbox lb, float windowWidth, float windowHeight, Span<Rectangle> into)
    {
        float x0 = lb.OffsetX, y0 = lb.OffsetY, x1 = lb.OffsetX + lb.Width, y1 = lb.OffsetY + lb.Height;
        int n = 0;
        if (x0 > 0) into[n++] = new Rectangle(0, 0, x0, windowHeight);
        if (x1 < windowWidth) into[n++] = new Rectangle(x1, 0, windowWidth - x1, windowHeight);
        float left = MathF.Max(0, x0), right = MathF.Min(windowWidth, x1);
        if (y0 > 0) into[n++] = new Rectangle(left, 0, right - left, y0);
        if (y1 < windowHeight) into[n++] = new Rectangle(left, y1, right - left, windowHeight - y1);
        return n;
    }

    public void Dispose()
    {
        Pictures.Dispose();
        Fonts.Dispose();
    }
}
