/*
 * Drives ReplayViewerControls over a short recording and checks keys, strip buttons and gamepad by
 * the number of game steps they lead to. Viewer records four shots of level 2, boots them on a new
 * host and advances until the playback has started. Each test then gives input through Read or
 * Click and calls Advance, whose return value is the number of steps run; the strip's texts are
 * read after that.
 */
using Quelt.Level.Replay;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Interface;
using Quelt.Platform.Services;
using Quelt.Screens;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Level.Replay;

/// <summary>The replay window's own keys: pause, 2× and 4×, skip to the end, leave; and a strip that says "Replay".</summary>
public class ReplayViewerControlsTests
{
    private static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0);

    private static (HeadlessHost Host, ReplayPlayback Playback, ReplayViewerControls Controls) Viewer()
    {
        var recorded = ReplayPlaybackTests.Record(ShippedData.Folder, 2, 3, shots: 4);
        var host = new HeadlessHost(new MemoryStore(), new ManualClock(Noon)) { FixedDelta = 1f / recorded.StepsPerSecond };
        Assert.True(GameApp.BootReplay(host, new GameOptions { DataFolder = ShippedData.Folder }, recorded, out var error), error);
        var playback = host.Get<ReplayPlayback>()!;
        var controls = new ReplayViewerControls(playback);
        // the level is built on the first frames; the recording starts there
        for (int i = 0; i < 200 && !playback.Started; i++) controls.Advance(host, 1, host.FixedDelta);
        // The loop gives up after 200 calls, so a playback that does not start fails here instead
        // of hanging.
        Assert.True(playback.Started);
        return (host, playback, controls);
    }

    /// <summary>
    /// A new InputState for each press means no key is still held from the one before, so three
    /// presses of Right count as three.
    /// </summary>
    private static void Press(ReplayViewerControls c, Host host, Key key)
    {
        var keys = new InputState();
        keys.KeyDown(key);
        c.Read(keys, host);
    }

    /// <summary>
    /// First throws when no label is named "status", so a missing strip fails the test too.
    /// </summary>
    private static string Strip(Host host) => host.Scene.FindAll<UiLabel>().First(l => l.SceneObject.Name == "status").Text;

    /// <summary>
    /// Three presses of Right end at 4×, and Left goes from 4× down to 2×. Space and P work the
    /// same pause, so one after the other is back at 1×.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], 1, "1×")]
    [InlineData(new[] { Key.Two }, 2, "2×")]
    [InlineData(new[] { Key.Four }, 4, "4×")]
    [InlineData(new[] { Key.Right, Key.Right, Key.Right }, 4, "4×")]
    [InlineData(new[] { Key.Four, Key.Left }, 2, "2×")]
    [InlineData(new[] { Key.Space }, 0, "paused")]
    [InlineData(new[] { Key.Space, Key.P }, 1, "1×")]
    public void The_viewer_plays_at_the_speed_asked_for_or_stands_still(Key[] keys, int stepsPerFrame, string shows)
    {
        var (host, _, c) = Viewer();
        foreach (var k in keys) Press(c, host, k);
        int before = host.FrameCount;
        for (int i = 0; i < 10; i++) Assert.Equal(stepsPerFrame, c.Advance(host, 1, host.FixedDelta));
        // The returned count is checked against the host itself: ten calls at 4× must add 40
        // frames, and ten while paused must add none.
        Assert.Equal(before + 10 * stepsPerFrame, host.FrameCount);
        Assert.Contains("REPLAY", Strip(host));
        Assert.Contains(shows, Strip(host));
        Assert.Contains("Replay", c.Title);
    }

    [Fact]
    public void End_skips_to_the_end_of_the_recording_as_recorded_and_Escape_leaves()
    {
        var (host, playback, c) = Viewer();
        Press(c, host, Key.End);
        // A single Advance must reach the end, however many steps are still left in the recording.
        c.Advance(host, 1, host.FixedDelta);
        Assert.True(playback.Finished(host));
        Assert.True(playback.Matches(host.Get<ReplayRecorder>()!.Snapshot(), out var verdict), verdict);
        Assert.Contains("ended", Strip(host));
        // after the end the recorded pace is gone: the game runs at its own
        Press(c, host, Key.Four);
        Assert.Equal(1, c.Advance(host, 1, host.FixedDelta));
        Assert.False(c.LeaveRequested);
        Press(c, host, Key.Escape);
        // Leaving is only a flag that Read sets, so no Advance is needed before it can be seen.
        Assert.True(c.LeaveRequested);
    }

    /// <summary>
    /// An image hidden by itself or through a parent is passed over, so a test clicks only a face
    /// that is showing.
    /// </summary>
    private static UiImage Face(Host host, string name) => host.Scene.FindAll<UiImage>().First(i => i.SceneObject.Name == name && i.SceneObject.ActiveInHierarchy);

    [Fact]
    public void The_strip_has_a_button_for_each_key_and_the_game_cannot_touch_them()
    {
        var (host, playback, c) = Viewer();
        c.Advance(host, 1, host.FixedDelta);
        Assert.True(c.Click(Face(host, "speed4").ScreenCenter, host));
        Assert.Equal(4, c.Advance(host, 1, host.FixedDelta));
        Assert.True(c.Click(Face(host, "pause").ScreenCenter, host));
        Assert.Equal(0, c.Advance(host, 1, host.FixedDelta));
        Assert.Contains("paused", Strip(host));
        Assert.True(c.Click(Face(host, "pause").ScreenCenter, host));
        // Pausing keeps the chosen speed: the second click on the same button returns to 4 steps
        // and not to 1.
        Assert.Equal(4, c.Advance(host, 1, host.FixedDelta));
        // nothing there: the click is not the viewer's
        Assert.False(c.Click(new System.Numerics.Vector2(540, 1500), host));
        // the recorded pointer goes past the strip to the game
        Assert.All(host.Scene.FindAll<UiElement>().Where(e => e.SceneObject.GetComponentInParent<Canvas>()?.SortOrder == 2000), e => Assert.False(e.RaycastTarget));
        Assert.True(c.Click(Face(host, "skip").ScreenCenter, host));
        c.Advance(host, 1, host.FixedDelta);
        Assert.True(playback.Finished(host));
        Assert.True(c.Click(Face(host, "leave").ScreenCenter, host));
        Assert.True(c.LeaveRequested);
    }

    [Fact]
    public void A_gamepad_pauses_skips_and_leaves_and_the_strip_then_names_its_buttons()
    {
        var (host, playback, c) = Viewer();
        // Unlike in Press, one InputState is kept for the whole test, so ClearKeys is called after
        // a press before the next input is fed.
        var keys = new InputState();
        c.Advance(host, 1, host.FixedDelta);
        Assert.Equal(("Leave (Esc)", "Pause (Space)", "Skip to the end (End)"), c.ButtonTexts);

        keys.FeedPad(new PadReading(PadButtons.Start));
        c.Read(keys, host);
        keys.ClearKeys();
        Assert.Equal(0, c.Advance(host, 1, host.FixedDelta));
        // The texts follow the device used last, and the middle one names what a press will do, so
        // it says Play while the replay is paused.
        Assert.Equal(("Leave (B)", "Play (Start)", "Skip to the end (Back)"), c.ButtonTexts);

        // a key pressed names the keyboard's again
        keys.FeedPad(default);
        // The empty pad reading just before releases Start. Space then resumes the paused replay,
        // which is why the text says Pause again.
        keys.KeyDown(Key.Space);
        c.Read(keys, host);
        keys.ClearKeys();
        c.Advance(host, 1, host.FixedDelta);
        Assert.Equal(("Leave (Esc)", "Pause (Space)", "Skip to the end (End)"), c.ButtonTexts);

        keys.FeedPad(new PadReading(PadButtons.Back));
        c.Read(keys, host);
        keys.ClearKeys();
        c.Advance(host, 1, host.FixedDelta);
        Assert.True(playback.Finished(host));
        // Back was already down in the reading before, so East is the new button here and the one
        // that leaves; the strip calls it B.
        keys.FeedPad(new PadReading(PadButtons.Back | PadButtons.East));
        c.Read(keys, host);
        Assert.True(c.LeaveRequested);
    }
}
