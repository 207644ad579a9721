using Quelt.Platform;
using Raylib_cs;

namespace Quelt.Desktop.Rendering;

/// <summary>One frame of drawing, recorded into a draw list: clear, the world through the camera, then the interface.</summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Color Bars = new(12, 12, 22, 255);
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
        d.ClearBackground(Bars);
        d.Rectangle(new Rectangle(lb.OffsetX, lb.OffsetY, lb.Width, lb.Height), Backdrop);
        // the world never spills onto the bars; the interface may (full-window backdrops)
        d.BeginScissor((int)lb.OffsetX, (int)lb.OffsetY, (int)MathF.Ceiling(lb.Width), (int)MathF.Ceiling(lb.Height));
        World.Draw(d, host, lb, host.Time);
        d.EndScissor();
        Interface.Draw(d, host, lb);
    }

    public void Dispose()
    {
        Pictures.Dispose();
        Fonts.Dispose();
    }
}
