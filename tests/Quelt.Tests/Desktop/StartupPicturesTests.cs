using Quelt.Desktop.Rendering;
using Quelt.Platform;
using Quelt.Platform.Rendering;
using Quelt.Platform.Services;
using Quelt.Screens;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Desktop;

/// <summary>
/// The window paints the first screen's pictures while it opens, from the screen as it is built;
/// whatever its first steps show beyond that is painted in the frame that shows it, on the frame
/// loop's thread. So the pictures painted ahead must cover what the first frames show.
/// </summary>
public class StartupPicturesTests
{
    [Theory]
    [InlineData(-1, 0)] // a new player: the map opens the first level on its own after a moment
    [InlineData(0, 3)]
    [InlineData(4, 1)]
    [InlineData(30, 2)] // another block of levels, another background
    public void The_pictures_painted_ahead_cover_the_first_screens_first_frames(int topPassed, int stars)
    {
        var store = new MemoryStore();
        if (topPassed >= 0)
        {
            store.Set(StoreKeys.FirstEnter, 0);
            store.Set(StoreKeys.TopPassedLevel, topPassed);
            for (int l = 0; l <= topPassed; l++) store.Set(StoreKeys.LevelStars(l), stars);
        }
        var host = new HeadlessHost(store, new ManualClock(new DateTime(2026, 12, 23, 9, 0, 0)));
        Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = ShippedData.Folder }));
        var ahead = new HashSet<Picture>(PictureCache.PicturesAhead(host.Scene));
        ahead.UnionWith(PictureCache.Own);
        var first = host.Scene;
        var shown = new HashSet<Picture>();
        // the first second, or until the screen gives way to another (which is painted as it comes)
        for (int frame = 0; frame < 30; frame++)
        {
            host.Step();
            if (!ReferenceEquals(host.Scene, first)) break;
            shown.UnionWith(PictureCache.PicturesOf(host.Scene).Where(p => p.Kind != "image"));
        }
        Assert.NotEmpty(shown);
        Assert.Empty(shown.Except(ahead).Select(p => p + " " + p.Color));
    }
}
