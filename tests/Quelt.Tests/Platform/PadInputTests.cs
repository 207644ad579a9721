using System.Numerics;
using Quelt.Platform;
using Quelt.Platform.Input;

namespace Quelt.Tests.Platform;

/// <summary>The gamepad through the input layer: its buttons stand for keys, its readings make presses and releases, and it is the last device used.</summary>
public class PadInputTests
{
    private sealed class KeyLog : IInputListener
    {
        public readonly List<(int Frame, Key Key, bool Down)> Keys = new();
        public Func<int> Frame = () => 0;
        public void OnPointer(int kind, Vector2 position) { }
        public void OnKey(Key key, bool down) => Keys.Add((Frame(), key, down));
        public void OnWheel(float delta) { }
    }

    private static (HeadlessHost Host, ScriptedPad Pad, KeyLog Log) Rig()
    {
        var pad = new ScriptedPad();
        var host = new HeadlessHost { Pad = pad };
        var log = new KeyLog();
        log.Frame = () => host.FrameCount;
        host.Input.Listener = log;
        return (host, pad, log);
    }

    [Theory]
    [InlineData(PadButtons.South, Key.Enter)]
    [InlineData(PadButtons.East, Key.Escape)]
    [InlineData(PadButtons.Up, Key.Up)]
    [InlineData(PadButtons.Down, Key.Down)]
    [InlineData(PadButtons.Left, Key.Left)]
    [InlineData(PadButtons.Right, Key.Right)]
    [InlineData(PadButtons.West, Key.Tab)]
    [InlineData(PadButtons.Start, Key.P)]
    public void A_button_held_for_frames_presses_its_key_once_and_lifts_it_once(PadButtons button, Key key)
    {
        var (host, pad, log) = Rig();
        pad.Hold(2, 5, button);
        host.Step(10);
        Assert.Equal(new[] { (3, key, true), (7, key, false) }, log.Keys);
    }

    [Theory]
    [InlineData(PadButtons.North)]
    [InlineData(PadButtons.LeftShoulder)]
    [InlineData(PadButtons.RightShoulder)]
    [InlineData(PadButtons.Back)]
    public void Buttons_of_the_pad_alone_press_no_key(PadButtons button)
    {
        var (host, pad, log) = Rig();
        pad.Hold(0, 3, button);
        host.Step(6);
        Assert.Empty(log.Keys);
    }

    [Fact]
    public void The_pad_and_the_keyboard_take_turns_as_the_last_device()
    {
        var (host, pad, _) = Rig();
        Assert.Equal(InputDevice.KeyboardMouse, host.Input.LastDevice);
        pad.Hold(1, 1, PadButtons.North);
        host.Step(3);
        Assert.Equal(InputDevice.Pad, host.Input.LastDevice);
        host.PressKey(Key.Space);
        Assert.Equal(InputDevice.KeyboardMouse, host.Input.LastDevice);
        pad.Lean(pad.Frame, pad.Frame + 2, 0.6f);
        host.Step(3);
        Assert.Equal(InputDevice.Pad, host.Input.LastDevice);
        host.Input.Hover = new Vector2(300, 300);
        Assert.Equal(InputDevice.KeyboardMouse, host.Input.LastDevice);
        // a pad whose buttons stay held and whose stick rests is not used again
        pad.Hold(pad.Frame, pad.Frame + 5, PadButtons.LeftShoulder);
        host.Step();
        host.Input.Hover = new Vector2(310, 300);
        host.Step(3);
        Assert.Equal(InputDevice.KeyboardMouse, host.Input.LastDevice);
    }

    [Fact]
    public void A_key_used_up_while_its_button_is_held_is_not_seen_released_with_the_button()
    {
        var (host, pad, log) = Rig();
        var input = host.Input;
        pad.Hold(0, 3, PadButtons.South);
        input.FeedPad(pad.Read());
        Assert.True(input.GetPadDown(PadButtons.South));
        input.Consume(Key.Enter);
        Assert.False(input.GetPadDown(PadButtons.South));
        Assert.False(input.GetKeyDown(Key.Enter));
        host.Step(6);
        // the game never sees it come up; the replay recorder hears the lift all the same, or a
        // play back would hold the key down from here on
        Assert.Contains(log.Keys, k => k is { Key: Key.Enter, Down: false });
        Assert.False(input.GetKey(Key.Enter));
        Assert.False(input.GetPad(PadButtons.South));
        // the next press is an ordinary one again; used up as it comes up, it is seen by nothing later
        host.Pad = null;
        input.FeedPad(new PadReading(PadButtons.South));
        host.Step();
        input.FeedPad(default);
        Assert.True(input.GetPadUp(PadButtons.South));
        input.Consume(Key.Enter);
        Assert.False(input.GetPadUp(PadButtons.South));
        Assert.False(input.GetKeyUp(Key.Enter));
    }

    [Fact]
    public void A_full_window_cover_hides_the_pad_from_the_game()
    {
        var (host, pad, _) = Rig();
        var input = host.Input;
        pad.Hold(0, 0, PadButtons.LeftShoulder);
        pad.Lean(0, 0, -1f);
        input.FeedPad(pad.Read());
        input.KeysSuspended = true;
        Assert.False(input.GetPad(PadButtons.LeftShoulder));
        Assert.False(input.GetPadDown(PadButtons.LeftShoulder));
        Assert.Equal(0f, input.PadStickX);
        input.KeysSuspended = false;
        Assert.True(input.GetPad(PadButtons.LeftShoulder));
        Assert.Equal(-1f, input.PadStickX);
    }

    [Theory]
    [InlineData(0.1f, 0.25f, 0f)]        // resting a little off centre
    [InlineData(-0.25f, 0.25f, 0f)]      // the zone's edge still reads nothing
    [InlineData(0.625f, 0.25f, 0.5f)]    // half-way from the zone to the edge
    [InlineData(-1f, 0.25f, -1f)]
    [InlineData(1.4f, 0.25f, 1f)]        // a pad that overshoots reads a full lean
    [InlineData(float.NaN, 0.25f, 0f)]
    public void The_stick_reads_nothing_in_its_dead_zone_and_the_rest_of_its_travel_from_zero_to_one(float raw, float zone, float expected)
    {
        Assert.Equal(expected, PadReading.DeadZoned(raw, zone), 4);
    }
}
