using System.Collections;
using Quelt.Framework.Sound;
using Quelt.Framework.Tweens;
using Quelt.Platform;
using Quelt.Platform.Frameloop;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Board.Objects;

/// <summary>
/// The pooled effect of a blocker (a crate splintering, a stone's dust). It starts its particles
/// one frame after it is spawned, so it shows where the blocker already stands in its hit or
/// collect pose; its <see cref="DelayInvoke"/> sends it back to the pool.
/// </summary>
public sealed class BlockerCommonEffect : Component, IPooledObject
{
    public string Sound = "";
    private Routine? _routine;

    public Queue<SceneObject>? Pool { get; set; }

    private ParticleEffect? Particles => SceneObject.GetComponent<ParticleEffect>() ?? SceneObject.GetComponentInChildren<ParticleEffect>();

    public void OnSpawn()
    {
        SceneObject.SetActive(true);
        var delay = SceneObject.GetComponent<DelayInvoke>();
        if (delay != null) delay.Enabled = true;
        // the scatter is drawn now, so the game's random sequence does not depend on the delay
        int seed = Host?.Random.Range(0, int.MaxValue) ?? 0;
        SoundFront.Play(Host, Sound);
        var host = Host;
        _routine = host?.StartRoutine(SceneObject, PlayNextFrame(host, host.FrameCount, seed));
    }

    private IEnumerator PlayNextFrame(Host host, int spawnedIn, int seed)
    {
        // spawned inside a frame's update (a shot landing), the routine is stepped again in that
        // same frame: the particles wait for the next one all the same
        do yield return null;
        while (host.FrameCount == spawnedIn);
        Particles?.Play(seed);
    }

    public void OnRecycle()
    {
        _routine?.Stop();
        _routine = null;
        Host?.StopRoutines(SceneObject);
        SimpleTween.Cancel(SceneObject, false);
        Particles?.Clear();
        var delay = SceneObject.GetComponent<DelayInvoke>();
        if (delay != null)
        {
            delay.ResetTimer();
            delay.Enabled = false;
        }
        SceneObject.SetActive(false);
    }

    /// <summary>A pooled blocker effect that returns itself once its particles are over.</summary>
    public static Template MakeTemplate(string name, EffectDef def) => new(name, () =>
    {
        var o = new SceneObject(name);
        def.AddParticles(o);
        var e = o.AddComponent<BlockerCommonEffect>();
        e.Sound = def.Sound;
        var back = o.AddComponent<DelayInvoke>();
        back.Delay = def.Duration + 0.15f;
        back.Callback += () => Pooling.RecycleOrDestroy(o);
        return o;
    }) { Pooled = true };
}
