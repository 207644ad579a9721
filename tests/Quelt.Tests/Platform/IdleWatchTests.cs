/*
 * Steps a host frame by frame and asks an IdleWatch after each one whether ambient motion should
 * still run.
 */
using System.Numerics;
using Quelt.Platform;
using Quelt.Platform.Input;

namespace Quelt.Tests.Platform;

public class IdleWatchTests
{
    [Fact]
    public void Ambient_motion_rests_after_the_quiet_spell_and_any_input_wakes_it()
    {
        var host = new HeadlessHost();
        var watch = new IdleWatch { RestAfterSeconds = 1f };
        var awake = new List<bool>();
        for (int i = 0; i < 45; i++)
        {
            host.Step();
            awake.Add(watch.Awake(host));
        }
        // thirty frames of 1/30 s make the second of quiet
        Assert.All(awake.Take(29), Assert.True);
        // Entries 29 and 30 are left unchecked, which gives the summed frame times room for
        // rounding at the limit.
        Assert.All(awake.Skip(31), Assert.False);

        host.Input.Hover = new Vector2(10, 10);
        host.Step();
        Assert.True(watch.Awake(host));
        bool last = true;
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            last = watch.Awake(host);
        }
        Assert.False(last);
        // The key must wake the watch without another frame being stepped.
        host.PressKey(Key.Space);
        Assert.True(watch.Awake(host));
    }
}
