using System.Collections;
using Quelt.Framework.Sound;
using Quelt.Framework.Tweens;
using Quelt.Platform.Frameloop;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Board.Objects;

/// <summary>A pooled particle effect that returns itself to the pool after <see cref="Time"/> seconds.</summary>
public sealed class BubbleCommonEffect : Component, IPooledObject
{
    public float Time = 0.8f;
    public string Sound = "";
    private Routine? _routine;

    public Queue<SceneObject>? Pool { get; set; }

    public void OnSpawn()
    {
        SceneObject.SetActive(true);
        SceneObject.GetComponentInChildren<ParticleEffect>()?.Play();
        SoundFront.Play(Host, Sound);
        _routine = Host?.StartRoutine(SceneObject, ReturnLater());
    }

    private IEnumerator ReturnLater()
    {
        yield return new WaitSeconds(Time);
        Pooling.RecycleOrDestroy(SceneObject);
    }

    public void OnRecycle()
    {
        _routine?.Stop();
        _routine = null;
        SimpleTween.Cancel(SceneObject, false);
        SceneObject.GetComponentInChildren<ParticleEffect>()?.Clear();
        SceneObject.SetActive(false);
    }

    /// <summary>A template of a pooled effect object; sounds named by the effect play when it starts.</summary>
    public static Template MakeTemplate(string name, EffectDef def) => new(name, () =>
    {
        var o = new SceneObject(name);
        def.AddParticles(o);
        var e = o.AddComponent<BubbleCommonEffect>();
        e.Time = def.Duration + 0.1f;
        e.Sound = def.Sound;
        return o;
    }) { Pooled = true };
}
