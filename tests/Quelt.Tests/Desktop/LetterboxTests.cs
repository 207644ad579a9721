using System.Numerics;
using Quelt.Desktop;

namespace Quelt.Tests.Desktop;

public class LetterboxTests
{
    [Theory]
    // exact fit, a wide window (bars left and right), a tall window (bars top and bottom)
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)]
    [InlineData(1080, 2400, 1f, 0f, 240f)]
    public void Fits_the_portrait_area_centred(int w, int h, float scale, float ox, float oy)
    {
        var lb = Letterbox.Fit(w, h);
        Assert.Equal(scale, lb.Scale, 4);
        Assert.Equal(ox, lb.OffsetX, 2);
        Assert.Equal(oy, lb.OffsetY, 2);
        // the reference corners land on the edges of the play area, inside the window
        var far = lb.ToWindow(new Vector2(1080, 1920));
        Assert.True(far.X <= w + 0.01f && far.Y <= h + 0.01f);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(333, 1001)]
    [InlineData(0, 0)]
    public void Window_and_reference_points_map_back_and_forth(int w, int h)
    {
        var lb = Letterbox.Fit(w, h);
        var p = new Vector2(123.5f, 1700f);
        var back = lb.ToReference(lb.ToWindow(p));
        Assert.Equal(p.X, back.X, 2);
        Assert.Equal(p.Y, back.Y, 2);
        Assert.True(float.IsFinite(lb.Scale) && lb.Scale > 0);
    }

    [Fact]
    public void Points_on_the_bars_are_outside_the_play_area()
    {
        var lb = Letterbox.Fit(1920, 1080);
        Assert.False(lb.Inside(new Vector2(100, 500)));
        Assert.True(lb.Inside(new Vector2(960, 540)));
        // the window centre is the reference centre
        var c = lb.ToReference(new Vector2(960, 540));
        Assert.Equal(540f, c.X, 2);
        Assert.Equal(960f, c.Y, 2);
    }
}
