/*
 * Follows one pooled hit effect through its life: spawned, playing a frame later, returned after
 * its delay, then taken again. The theory runs the same checks for a spawn made between frames and
 * for one made inside a component's Update. Both branches leave the instance in fx, and the shared
 * assertions go on from there.
 */
using Quelt.Tests.Fixtures;
using Quelt.Board.Objects;
using Quelt.Framework.Tweens;
using Quelt.Platform;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;

namespace Quelt.Tests.Board;

public class BlockerEffectTests
{
    /// <summary>Spawns the effect from inside a frame's update, as a shot landing does.</summary>
    private sealed class SpawnInUpdate : Component
    {
        public Template? Effect;
        public SceneObject? Spawned;

        /// <summary>
        /// Spawned doubles as the guard: the first update that finds Effect set makes the effect,
        /// and later updates leave it alone.
        /// </summary>
        public override void Update()
        {
            if (Spawned == null && Effect != null) Spawned = Pooling.Spawn(Host, Effect, null);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_blocker_effect_starts_a_frame_late_and_goes_back_to_the_pool_rewound(bool inUpdate)
    {
        var host = new HeadlessHost();
        var template = BlockerCommonEffect.MakeTemplate("crate.hit", new EffectDef("splinters", ColorF.White, Duration: 0.3f, Sound: "bounce"));
        SceneObject fx;
        if (inUpdate)
        {
            var spawner = new SceneObject(host, "spawner").AddComponent<SpawnInUpdate>();
            spawner.Effect = template;
            host.Step();
            host.StepUntil("the burst effect to be spawned", () => spawner.Spawned != null, 3);
            fx = spawner.Spawned!;
        }
        else fx = Pooling.Spawn(host, template, null);
        var particles = fx.GetComponent<ParticleEffect>()!;
        Assert.True(fx.ActiveSelf);
        Assert.False(particles.IsPlaying);
        // A single step, not a StepUntil, pins the start to the very next frame.
        host.Step();
        Assert.True(particles.IsPlaying, "the particles did not start in the frame after the effect appeared");
        Assert.Contains("bounce", ((SilentAudio)host.Audio).Played);

        // after its delay the effect returns itself: inactive, rewound, its delay counter at 0
        host.StepUntil("the effect to go back to the pool", () => !fx.ActiveSelf, 30);
        Assert.False(particles.IsPlaying);
        Assert.Equal(0, fx.GetComponent<DelayInvoke>()!.Elapsed);

        // taken again, it plays again
        var again = Pooling.Spawn(host, template, null);
        // The pool must hand back the same instance, which is why particles, fetched before the
        // return, can still be watched below.
        Assert.Same(fx, again);
        host.StepUntil("the particles to start playing", () => particles.IsPlaying, 3);
    }
}
