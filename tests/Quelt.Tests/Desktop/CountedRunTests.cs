/*
 * Plays command-line scripts frame by frame against an input state or a headless host, with no
 * real window. Run turns arguments into a CountedRun; the input tests then call Press once per
 * frame and read what the game would see, while the screenshot tests ask ScreenshotAt about each
 * frame in turn. Frames count from 0 throughout.
 */
using Quelt.Desktop;
using Quelt.Framework.Sound;
using Quelt.Framework.Windows;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;

namespace Quelt.Tests.Desktop;

/// <summary>What the command line scripts for a counted run reaches the game's input on its frames, and the screenshot comes at the end.</summary>
public class CountedRunTests
{
    /// <summary>
    /// A script the parser refuses throws with the parser's message, so a mistyped argument does
    /// not pass for a failing run.
    /// </summary>
    private static CountedRun Run(params string[] args) =>
        new(DesktopOptions.Parse(args, out var error) ?? throw new InvalidOperationException(error));

    [Fact]
    public void A_scripted_key_goes_down_on_its_frame_and_up_on_the_next()
    {
        var run = Run("--frames", "10", "--key-at", "3:Space", "--key-at", "5:Escape");
        var input = new InputState();
        var seen = new List<string>();
        for (int frame = 0; frame < 8; frame++)
        {
            run.Press(input, frame);
            foreach (var key in new[] { Key.Space, Key.Escape })
            {
                if (input.GetKeyDown(key)) seen.Add(frame + ":" + key + " down");
                if (input.GetKeyUp(key)) seen.Add(frame + ":" + key + " up");
            }
            // Ends the frame after it has been read. GetKeyDown and GetKeyUp tell of one frame's
            // changes, so clearing before the reads would lose them.
            input.ClearKeys();
        }
        Assert.Equal(new[] { "3:Space down", "4:Space up", "5:Escape down", "6:Escape up" }, seen);
        Assert.False(input.GetKey(Key.Space) || input.GetKey(Key.Escape), "a scripted key is let go");
    }

    [Fact]
    public void Scripted_wheel_turns_scroll_over_the_middle_of_the_play_area_on_their_frames()
    {
        var run = Run("--frames", "10", "--wheel-at", "2:-3", "--wheel-at", "4:1.5");
        var input = new InputState();
        var wheel = new List<float>();
        for (int frame = 0; frame < 6; frame++)
        {
            run.Press(input, frame);
            wheel.Add(input.WheelDelta);
            input.ClearKeys();
        }
        // A turn belongs to its own frame: after -3 on frame 2 the wheel reads 0 again on frame 3.
        Assert.Equal(new[] { 0f, 0f, -3f, 0f, 1.5f, 0f }, wheel);
        Assert.Equal(new System.Numerics.Vector2(540, 960), input.Hover);
    }

    [Fact]
    public void A_scripted_click_presses_on_its_frame_and_releases_on_the_next()
    {
        var run = Run("--frames", "10", "--click-at", "4:100,200");
        var input = new InputState();
        var activity = new List<int>();
        for (int frame = 0; frame < 7; frame++)
        {
            // Activity is a running count, so its growth across one Press shows what that frame
            // added: one for the press on frame 4 and one for the release on frame 5.
            int before = input.Activity;
            run.Press(input, frame);
            activity.Add(input.Activity - before);
        }
        Assert.Equal(new[] { 0, 0, 0, 0, 1, 1, 0 }, activity);
    }

    [Theory]
    [InlineData(new[] { "--frames", "5", "--screenshot", "s.png" }, "4")]
    [InlineData(new[] { "--frames", "1", "--screenshot", "s.png" }, "0")]
    [InlineData(new[] { "--frames", "5" }, "")]
    [InlineData(new string[0], "")]
    public void The_screenshot_is_taken_on_the_last_frame_of_a_run_that_asks_for_one(string[] args, string expected)
    {
        var run = Run(args);
        var host = new HeadlessHost(new MemoryStore());
        // Asks beyond the run's end as well: a run of 5 frames has its last at 4, and frames 5 to
        // 7 must not ask for another picture.
        var frames = Enumerable.Range(0, 8).Where(f => run.ScreenshotAt(f, host));
        Assert.Equal(expected, string.Join(' ', frames));
        Assert.Equal(args.Contains("--frames"), run.Counted);
    }

    [Fact]
    public void A_screenshot_of_a_window_waits_until_it_has_stood_open_and_a_window_that_never_opens_is_an_error()
    {
        var run = Run(new[] { "--frames", "500", "--screenshot", "s.png", "--screenshot-window", "SoundSettingsWindow" });
        var host = new HeadlessHost(new MemoryStore());
        var front = new SceneObject(host, "WindowFront").AddComponent<GuiController>();
        host.Step();
        int frame = 0;
        for (; frame < 30; frame++, host.Step()) Assert.False(run.ScreenshotAt(frame, host));
        var window = front.ShowPopUp(SoundGuiController.SettingsWindowPrefab)!;
        int opened = -1;
        // ScreenshotAt is asked before the body looks at the window, both on the same step, so
        // opened is the first frame on which ScreenshotAt could see it. That frame counts as the
        // first of WindowSettleFrames, hence the - 1 below. The limit of 200 keeps the loop well
        // short of the run's own last frame, 499.
        for (; frame < 200 && !run.ScreenshotAt(frame, host); frame++, host.Step())
            if (opened < 0 && window.IsVisible) opened = frame;
        Assert.True(opened > 0, "the settings window opened");
        Assert.Equal(opened + CountedRun.WindowSettleFrames - 1, frame);
        // ScreenshotAt having said yes does not by itself change this answer; a run that names no
        // window gets 0.
        Assert.Equal(CountedRun.NoSuchWindowCode, run.Missed());
        Assert.Equal(0, Run(new[] { "--frames", "5", "--screenshot", "s.png" }).Missed());
        Assert.Null(DesktopOptions.Parse(new[] { "--screenshot-window", "VictoryWindow" }, out var error));
        Assert.Contains("--screenshot", error);
    }
}
