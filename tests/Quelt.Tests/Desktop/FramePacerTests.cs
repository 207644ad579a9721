using System.Diagnostics;
using Quelt.Desktop;

namespace Quelt.Tests.Desktop;

/// <summary>
/// The window's game steps: whole fixed steps of the real time that passed, the rest carried to
/// the next frame, a stall cut to a few steps and its rest let go, one step a frame in a counted run.
/// </summary>
public class FramePacerTests
{
    // times are in 128ths of a second and the steps of 64 a second, both exact in binary
    [Theory]
    [InlineData(false, "3 3 1 1", "1 2 0 1")]      // 1.5 steps, then 1.5 more: the half steps add up
    [InlineData(false, "2 2 2", "1 1 1")]          // one frame, one step
    [InlineData(false, "128 1 1", "4 0 1")]        // a stall of a second: 4 steps, its rest let go
    [InlineData(false, "0 0 2", "0 0 1")]          // no time, no step
    [InlineData(true, "3 128 0 1", "1 1 1 1")]     // a counted run steps once a frame whatever the time
    public void Steps_follow_the_real_time(bool counted, string elapsed, string expected)
    {
        const float step = 1f / 64;
        var pacer = new FramePacer(64, counted);
        long now = 0;
        // the first frame takes one step and starts the count
        Assert.Equal(1, pacer.StepsThisFrame(0, step, now));
        var steps = new List<int>();
        int frame = 1;
        foreach (var part in elapsed.Split(' '))
        {
            now += Stopwatch.Frequency * int.Parse(part, System.Globalization.CultureInfo.InvariantCulture) / 128;
            steps.Add(pacer.StepsThisFrame(frame++, step, now));
        }
        Assert.Equal(expected, string.Join(' ', steps));
    }

    [Fact]
    public void A_stall_is_cut_to_the_longest_step_the_game_is_handed()
    {
        // 0.1 s at 20 steps a second is 2 steps, however long the stall really was
        var pacer = new FramePacer(20, counted: false);
        pacer.StepsThisFrame(0, 1f / 20, 0);
        Assert.Equal(2, pacer.StepsThisFrame(1, 1f / 20, Stopwatch.Frequency * 5));
        Assert.True(FramePacer.MaxStep * 20 < FramePacer.MaxStepsPerFrame, "the cut must be the step limit here, not the steps cap");
    }
}
