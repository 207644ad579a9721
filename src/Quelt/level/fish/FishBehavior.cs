using System.Numerics;
using Quelt.Board.Grid;
using Quelt.Board.Objects;
using Quelt.Framework.Sound;
using Quelt.Framework.Tweens;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Level.Fish;

/// <summary>
/// A freed fish: it pops up where it was collected, crouches, leaps to the header's goal icon and
/// vanishes there. Only presentation: the goal counted the fish when it left the board.
/// </summary>
public sealed class FishBehavior : Component
{
    /// <summary>Where a fish flies when the screen has no target marker.</summary>
    public static readonly Vector3 DefaultTarget = new(4.2f, 12.7f, 0);

    /// <summary>Height profile of the leap over 0 … 1 (an arc by default).</summary>
    public Func<float, float> JumpCurve = t => 4 * t * (1 - t);
    public Template? StartEffectPrefab;
    public SceneObject? _startEffect;
    public string JumpClip = "fishjump";
    public string ArriveClip = "fisharrive";
    public TweenSeq? AnimSeq;

    /// <summary>Which of the seven steps runs now (1 … 7), 0 before and after; for tests and screenshots.</summary>
    public int Step { get; private set; }

    public override void Start()
    {
        CreateStartEffect();
        var marker = Get<GameTaskTarget>();
        FlyTo(marker != null ? marker.SceneObject.Position : DefaultTarget);
    }

    public void CreateStartEffect()
    {
        if (StartEffectPrefab == null) return;
        _startEffect = Pooling.Spawn(Host, StartEffectPrefab, SceneObject.Parent);
        _startEffect.Position = SceneObject.Position;
    }

    public void FlyTo(Vector3 globalPosition)
    {
        var o = SceneObject;
        var localStart = o.LocalPosition;
        var worldStart = o.Position;
        var target = globalPosition;
        AnimSeq?.Break();
        AnimSeq = new TweenSeq();
        AnimSeq.Add(cb =>
        {
            Step = 1;
            SoundFront.Play(Host, JumpClip);
            Tween(0.5f, 1.2f, 0.35f, EaseAnim.EaseOutBounce, v => o.LocalScale = new Vector3(v, v, v), cb);
        });
        AnimSeq.Add(cb => { Step = 2; Tween(1.2f, 1f, 0.35f, EaseAnim.EaseInSine, v => o.LocalScale = new Vector3(v, v, 1), cb); });
        AnimSeq.Add(cb =>
        {
            Step = 3;
            Tween(0, 1, 0.35f, EaseAnim.EaseInSine, t =>
            {
                o.LocalScale = new Vector3(1 + 0.2f * t, 1 - 0.2f * t, 1);
                o.LocalPosition = localStart - new Vector3(0, 0.2f * t, 0);
            }, cb);
        });
        AnimSeq.Add(cb =>
        {
            // the squash-back runs on during the first tenth of a second of the leap
            Step = 4;
            Tween(0, 1, 0.1f, EaseAnim.EaseLinear, t => o.LocalScale = new Vector3(1.2f - 0.3f * t, 0.8f + 0.3f * t, 1), null);
            cb();
        });
        AnimSeq.Add(cb =>
        {
            Step = 5;
            Tween(0, 1, 0.5f, EaseAnim.EaseLinear, t => o.Position = worldStart + (target - worldStart) * t + new Vector3(0, 3 * JumpCurve(t), 0), cb);
        });
        AnimSeq.Add(cb =>
        {
            Step = 6;
            SoundFront.Play(Host, ArriveClip);
            Tween(0, 1, 0.1f, EaseAnim.EaseOutBounce, t => o.LocalScale = new Vector3(1.1f - 0.1f * t, 0.9f + 0.1f * t, 1), cb);
        });
        AnimSeq.Add(cb =>
        {
            Step = 7;
            cb();
            o.Destroy();
        });
        AnimSeq.Start();
    }

    private void Tween(float from, float to, float time, EaseAnim ease, Action<float> step, Action? done)
    {
        var o = SceneObject;
        SimpleTween.Value(o, from, to, time).SetEase(ease)
            .SetOnUpdate((float v) => { if (!o.IsDestroyed) step(v); })
            .AddCompleteCallBack(done);
    }

    public override void OnDestroy()
    {
        AnimSeq?.Break();
        if (Host != null) SimpleTween.Cancel(SceneObject, false);
        Step = 0;
    }

    /// <summary>A fish that leaps when it is made: a picture and this behaviour, with a splash where it starts.</summary>
    public static Template MakeTemplate(string name, EffectDef look, Template? splash) => new(name, () =>
    {
        var o = new SceneObject(name);
        var sr = o.AddComponent<SpriteRenderer>();
        sr.Picture = new Picture("fish");
        float size = look.Size > 0 ? look.Size * 2 : 0.9f;
        sr.Size = new Vector2(size, size);
        sr.SortingOrder = SortingOrder.MainExplode + 1;
        var f = o.AddComponent<FishBehavior>();
        f.StartEffectPrefab = splash;
        if (!string.IsNullOrEmpty(look.Sound)) f.JumpClip = look.Sound;
        return o;
    });
}
