using System.Collections;
using Quelt.Platform;

namespace Quelt;

/// <summary>How an authored effect looks: a particle burst of a kind and colour.</summary>
public sealed record EffectDef(string Kind, ColorF Color, int Count = 14, float Duration = 0.6f, float Speed = 3f, float Size = 0.12f, string Sound = "");

/// <summary>A pooled particle effect that returns itself to the pool after <see cref="time"/> seconds.</summary>
public sealed class BubbleCommonEffect : Component, ITzPooledGameObject
{
    public float time = 0.8f;
    public string sound = "";
    private Routine? _routine;

    public Queue<SceneObject>? Pool { get; set; }
    public SceneObject? trans { get; set; }

    public void OnSpawn()
    {
        SceneObject.SetActive(true);
        SceneObject.GetComponentInChildren<ParticleEffect>()?.Play();
        SoundFront.Play(sound);
        _routine = Host.Current?.StartRoutine(SceneObject, ReturnLater());
    }

    private IEnumerator ReturnLater()
    {
        yield return new WaitSeconds(time);
        TzUtils.RecycleOrDestroy(SceneObject);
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
        var p = o.AddComponent<ParticleEffect>();
        p.Kind = def.Kind;
        p.Color = def.Color;
        p.Count = def.Count;
        p.Duration = def.Duration;
        p.Speed = def.Speed;
        p.ParticleSize = def.Size;
        p.SortingOrder = SortingOrder.MainExplode;
        var e = o.AddComponent<BubbleCommonEffect>();
        e.time = def.Duration + 0.1f;
        e.sound = def.Sound;
        return o;
    }) { Pooled = true };
}

/// <summary>The layer under which collect effects are placed.</summary>
public static class TzEffectLayer
{
    public static SceneObject Get()
    {
        var scene = Host.Current!.Scene;
        return scene.Find("TzEffectLayer") ?? new SceneObject("TzEffectLayer");
    }
}
