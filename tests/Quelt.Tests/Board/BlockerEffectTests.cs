/*
 * Follows one pooled blocker effect through spawning, delayed start, return to the pool and a
 * second spawn, stepping a headless host until each state is reached.
 */
using Quelt.Platform;

namespace Quelt.Tests.Board;

public class BlockerEffectTests
{
    [Fact]
    public void The_blocker_effect_starts_a_frame_late_and_goes_back_to_the_pool_rewound()
    {
        var host = new HeadlessHost();
        var template = BlockerCommonEffect.MakeTemplate("crate.hit", new EffectDef("splinters", ColorF.White, Duration: 0.3f, Sound: "bounce"));
        var fx = TzUtils.Spawn(template, null);
        var particles = fx.GetComponent<ParticleEffect>()!;
        Assert.True(fx.ActiveSelf);
        // The object is active at once but its particles are not yet playing; the start comes only
        // as the host steps.
        Assert.False(particles.IsPlaying);
        Assert.True(host.Until(() => particles.IsPlaying, 3), "the particles never started");
        Assert.Contains("bounce", ((SilentAudio)host.Audio).Played);

        // after its delay the effect returns itself: inactive, rewound, its delay counter at 0
        Assert.True(host.Until(() => !fx.ActiveSelf, 30), "the effect never went back to the pool");
        Assert.False(particles.IsPlaying);
        Assert.Equal(0, fx.GetComponent<DelayInvoke>()!._counter);

        // taken again, it plays again
        var again = TzUtils.Spawn(template, null);
        // The same instance comes back only because the first run returned it, so the replay below
        // also proves the rewind.
        Assert.Same(fx, again);
        Assert.True(host.Until(() => particles.IsPlaying, 3));
    }
}
