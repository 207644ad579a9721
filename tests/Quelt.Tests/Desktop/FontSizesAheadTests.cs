using System.Numerics;
using Quelt.Desktop.Rendering;
using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;

namespace Quelt.Tests.Desktop;

/// <summary>
/// The font sizes rasterised ahead when a screen is built or a window opens must be the atlases
/// its labels are then drawn from, or the frame that first draws one rasterises it after all.
/// </summary>
public class FontSizesAheadTests
{
    [Theory]
    [InlineData(1f, 14)]
    [InlineData(14f, 14)]
    [InlineData(14.01f, 20)]
    [InlineData(45f, 45)]
    [InlineData(45.88f, 68)] // a window's count label a frame before it has fully grown in
    [InlineData(48f, 68)]
    [InlineData(200f, 200)]
    [InlineData(900f, 200)]
    public void TextIsDrawnFromTheSmallestAtlasAtLeastAsLarge(float px, int atlas) =>
        Assert.Equal(atlas, FontSet.AtlasSizeFor(px));

    private readonly HeadlessHost host = new();

    private Scene ScreenWith(Action build)
    {
        host.SceneBuilder = _ => build();
        host.LoadScene(0);
        host.Step();
        return host.Scene;
    }

    private static UiLabel Label(SceneObject? parent, string text, float fontSize)
    {
        var l = new SceneObject("label", parent).AddComponent<UiLabel>();
        l.Text = text;
        l.FontSize = fontSize;
        return l;
    }

    private static SortedSet<int> Atlases(Scene scene, float scale)
    {
        var sizes = new List<float>();
        TextSizes.Of(scene, scale, new List<UiLabel>(), sizes);
        return new SortedSet<int>(sizes.Select(FontSet.AtlasSizeFor));
    }

    [Fact]
    public void AWindowGrowingInHasItsFullSizeReadyAndTheSizesDrawnOnTheWayAreAmongThem()
    {
        SceneObject window = null!, doubled = null!;
        UiLabel count = null!, big = null!;
        var scene = ScreenWith(() =>
        {
            window = new SceneObject(host, "window") { LocalScale = Vector3.Zero };
            count = Label(window, "x 6", 96);
            Label(window, "", 200); // no text: nothing is drawn
            doubled = new SceneObject(host, "doubled") { LocalScale = new Vector3(2, 2, 1) };
            big = Label(doubled, "Level 3", 20);
        });
        const float scale = 0.5f; // a 540 × 960 window
        var prepared = Atlases(scene, scale);
        // the grown window's 48 px and the doubled label as drawn now (20 px) and at its own size (10 px)
        Assert.Equal(new SortedSet<int> { 14, 20, 68 }, prepared);

        // what the renderer draws as the window grows in: all of it from atlases prepared already
        foreach (float s in new[] { 0.95f, 1f })
        {
            window.LocalScale = new Vector3(s, s, 1);
            Assert.Contains(FontSet.AtlasSizeFor(TextSizes.OfLabel(count, scale)), prepared);
        }
        Assert.Contains(FontSet.AtlasSizeFor(TextSizes.OfLabel(big, scale)), prepared);
    }

    [Fact]
    public void HiddenLabelsAskForNothing()
    {
        var scene = ScreenWith(() =>
        {
            var hidden = new SceneObject(host, "hidden");
            Label(hidden, "Paused", 96);
            hidden.SetActive(false);
            Label(null, "Score", 40);
        });
        Assert.Equal(new SortedSet<int> { 20 }, Atlases(scene, 0.5f));
    }

    [Fact]
    public void EachAtlasIsRasterisedAheadOnceWhateverAsksForIt()
    {
        string font = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf");
        Assert.True(File.Exists(font), font);
        using var fonts = new FontSet(font);
        Assert.Equal(new[] { 14, 68 }, fonts.PrepareAhead(new[] { 12.8f, 13f, 48f }));
        Assert.True(fonts.Ready(14) && fonts.Ready(50) && !fonts.Ready(20));
        // on their way already: nothing starts twice
        Assert.Empty(fonts.PrepareAhead(new[] { 14f, 60f }));
        Assert.Equal(new[] { 20 }, fonts.PrepareAhead(new[] { 60f, 19f }));
        Assert.Equal(0, fonts.LoadedCount);
    }
}
