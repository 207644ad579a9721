/*
 * Follows the life advert button through its states: waiting with a countdown, loading with no
 * advert ready, and ready to watch.
 */
using Quelt.Tests.Fixtures;
using Quelt.Monetisation;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;

namespace Quelt.Tests.Monetisation;

public class WatchButtonTests
{
    [Fact]
    public void During_the_wait_the_button_is_off_and_shows_the_rest_then_watch_or_loading()
    {
        // Loading fails from the start, so the end of the wait must lead to "Loading" and not to
        // "Watch".
        var w = new ShopWorld(s => s.Ads.LoadFailure = "No fill");
        var button = new SceneObject(w.Host, "watch").AddComponent<UiButton>();
        var text = new SceneObject(w.Host, "text").AddComponent<UiLabel>();
        var watch = button.SceneObject.AddComponent<ShopLifeWatchAdButton>();
        watch.Button = button;
        watch.TimerText = text;
        w.Player.StartWatchAdLifeTimer(2, 5, 9);
        w.Host.Step();
        Assert.Equal("02:05:09", text.Text);
        Assert.False(button.Interactable);

        // One second more than the 2:05:09 wait, so it is surely over.
        w.Clock.Advance(new TimeSpan(2, 5, 10));
        w.Seconds(0.6f);
        Assert.Equal("Loading", text.Text);
        Assert.False(button.Interactable);

        w.Ads.LoadFailure = null;
        // Up to 1200 frames are allowed, since the failed load has to be tried again first.
        w.Host.StepUntil("the button to read \"Watch\" again", () => text.Text == "Watch", 30 * 40);
        Assert.True(button.Interactable);
    }
}
