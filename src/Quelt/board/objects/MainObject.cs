/*
 * Carries one bubble or blocker from prototype to pool. BuildTemplate gives a prototype its
 * template, Create spawns a copy from it under a cell, and the copy then takes hits, shakes,
 * bursts or falls. The burst, the destroying hit and the fall run as tween sequences or a routine
 * on the scene object and hand it to Pooling.RecycleOrDestroy, while Remove and a replacement in
 * Create destroy it outright. OnSpawn and OnRecycle bracket each use, so state that a use changes
 * has to be reset there or in Create.
 */
using System.Collections;
using System.Numerics;
using Quelt.Board.Grid;
using Quelt.Framework.Tweens;
using Quelt.Platform.Frameloop;
using Quelt.Platform.Physics;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Board.Objects;

/// <summary>A coloured bubble or a blocker standing in a cell. Pooled.</summary>
public sealed class MainObject : GridObject, IPooledObject
{
    // authored
    public Match Match;
    public bool IsDestroyable;
    public bool CanUseAsShootBubbles;
    public Picture[] ProtectionStateImages = Array.Empty<Picture>();
    public Template? CollectAnimPrefab;
    public Template? HitAnimPrefab;
    public Template? ScoreFlyerPrefab;
    public ColorF VfxColor = ColorF.White;
    /// <summary>Radius of the copies' collider and picture (the board's bubble radius).</summary>
    public float Radius = 0.42f;

    public bool IsExplodable;
    public Picture? DefaultImage;

    /// <summary>
    /// The queue this copy goes back to, set by ObjectPool when it makes the copy; while it is
    /// null, recycling falls back to destroying.
    /// </summary>
    public Queue<SceneObject>? Pool { get; set; }

    /// <summary>
    /// Hits still needed to destroy it: with two protection pictures it is 3 at no hits, 1 after
    /// two, and 0 on the third, the one for which ShootHit destroys it. An object that is not
    /// destroyable stays at 1.
    /// </summary>
    public int Protection => IsDestroyable ? ProtectionStateImages.Length - Hits + 1 : 1;
    /// <summary>
    /// Hides the base property, which looks at the direct parent only; this one searches up through
    /// the ancestors.
    /// </summary>
    public new GridCell? ParentCell => SceneObject.GetComponentInParent<GridCell>();
    public OverlayObject? Overlay => ParentCell?.Overlay;
    public override Picture[]? GetProtectionStateImages() => ProtectionStateImages;

    /// <summary>
    /// Compares catalogue ids only, so two separate copies of one kind are equal here.
    /// </summary>
    public bool Equals(MainObject? other) => other != null && other.Id == Id;
    public override string ToString() => "MainObject: " + Id;

    /// <summary>Turns this prototype into a template source: copies get a picture child, a trigger collider and these fields.</summary>
    public Template BuildTemplate(string name)
    {
        var proto = this;
        // The factory reads the prototype each time it runs, so a later change to a field reaches
        // new copies but not those already made or idle in the pool.
        SourceTemplate = new Template(name, () => MakeCopy(proto, name)) { Pooled = true };
        return SourceTemplate;
    }

    private static SceneObject MakeCopy(MainObject proto, string name)
    {
        var o = new SceneObject(name);
        // The picture sits on a child so that DoHitShake can move it while the collider stays put
        // in the cell.
        var pic = new SceneObject("sprite", o);
        var sr = pic.AddComponent<SpriteRenderer>();
        sr.Picture = proto.Picture;
        sr.Size = new Vector2(proto.Radius * 2, proto.Radius * 2);
        sr.SortingOrder = SortingOrder.Main;
        var col = o.AddComponent<CircleCollider2D>();
        col.Radius = proto.Radius;
        col.IsTrigger = true;
        var m = o.AddComponent<MainObject>();
        m.CopyAuthored(proto);
        m.Match = proto.Match;
        m.IsDestroyable = proto.IsDestroyable;
        m.CanUseAsShootBubbles = proto.CanUseAsShootBubbles;
        m.ProtectionStateImages = proto.ProtectionStateImages;
        m.CollectAnimPrefab = proto.CollectAnimPrefab;
        m.HitAnimPrefab = proto.HitAnimPrefab;
        m.ScoreFlyerPrefab = proto.ScoreFlyerPrefab;
        m.VfxColor = proto.VfxColor;
        m.Radius = proto.Radius;
        m.Sprite = sr;
        m.DefaultImage = sr.Picture;
        return o;
    }

    public SpriteRenderer? GetSpriteRenderer() => SceneObject.GetComponent<SpriteRenderer>() ?? SceneObject.GetComponentInChildren<SpriteRenderer>();

    public override GridObject? Create(GridCell? parent, Action<int>? targetCollectEvent)
    {
        if (parent == null) return null;
        var old = parent.MainObject;
        if (old != null)
        {
            // a replaced object is destroyed, not pooled
            old.SceneObject.SetParent(null, true);
            old.SceneObject.Destroy();
        }
        // Works on a prototype and on a copy alike: a copy carries no template of its own and goes
        // through its Prototype.
        var template = (Prototype as MainObject)?.SourceTemplate ?? SourceTemplate;
        if (template == null) return null;
        var o = Pooling.Spawn(parent.Host, template, parent.SceneObject);
        o.LocalScale = Vector3.One;
        o.LocalPosition = Vector3.Zero;
        var m = o.GetComponent<MainObject>()!;
        m.Sprite = m.GetSpriteRenderer();
        m.TargetCollectEvent = targetCollectEvent;
        m.SetToFront(false);
        var col = o.GetComponent<CircleCollider2D>();
        // Must follow the spawn, because OnSpawn switches the collider on; outside play mode it is
        // off.
        if (col != null) col.Enabled = parent.Mode == GameMode.Play;
        parent.Grid?.MarkChanged();
        return m;
    }

    /// <summary>
    /// Called by ObjectPool.Get for new and reused copies, before Spawn gives them a parent, so
    /// nothing here may rely on the cell.
    /// </summary>
    public void OnSpawn()
    {
        SceneObject.SetActive(true);
        SceneObject.Layer = 0;
        var col = SceneObject.GetComponent<CircleCollider2D>();
        if (col != null)
        {
            col.IsTrigger = true;
            col.Enabled = true;
        }
        DefaultImage ??= Sprite?.Picture;
    }

    public void OnRecycle()
    {
        var rb = SceneObject.GetComponent<Rigidbody2D>();
        if (rb != null)
        {
            // The body stays on the copy and FallDown reuses it, so its motion has to be stopped
            // here.
            rb.Velocity = Vector2.Zero;
            rb.IsDynamic = false;
        }
        SceneObject.GetComponent<IPoolResettable>()?.ResetForPool();
        Host?.StopRoutines(SceneObject);
        SimpleTween.Cancel(SceneObject, false);
        if (Sprite != null)
        {
            SimpleTween.Cancel(Sprite.SceneObject, false);
            Sprite.SceneObject.LocalPosition = Vector3.Zero;
            Sprite.Color = ColorF.White;
        }
        Hits = 0;
        if (DefaultImage != null && Sprite != null) Sprite.Picture = DefaultImage;
        SceneObject.LocalScale = Vector3.One;
        SceneObject.SetActive(false);
        SceneObject.LocalRotation = 0;
        SceneObject.SetParent(null, false);
        CollectSequence = null;
    }

    public override void OnDestroy()
    {
        // a destroyed (not recycled) bubble completes its running tweens; its sequences are not broken
        if (Host != null) SimpleTween.Cancel(SceneObject, true);
    }

    public override void SetToFront(bool set)
    {
        if (Sprite != null) Sprite.SortingOrder = set ? SortingOrder.MainToFront : SortingOrder.Main;
    }

    public override void Remove()
    {
        // The overlay and the cell are both found through the parent, so they are read before the
        // object is detached.
        var ov = Overlay;
        if (ov != null)
        {
            ov.SceneObject.SetParent(null, true);
            ov.SceneObject.Destroy();
        }
        var cell = ParentCell;
        SceneObject.SetParent(null, true);
        cell?.Grid?.MarkChanged();
        SceneObject.Destroy();
    }

    public void TryUpdateProtectionImage()
    {
        int n = ProtectionStateImages.Length;
        // The first hit shows picture 0, and hits past the end keep the last one: with two
        // pictures, hits 1, 2 and 3 give 0, 1 and 1. Hits must be at least 1 here, which ShootHit
        // ensures by counting first.
        if (n > 0 && Sprite != null) Sprite.Picture = ProtectionStateImages[Math.Min(Hits - 1, n - 1)];
    }

    /// <summary>
    /// Counts one hit and calls the callback at once if the object survives or cannot be destroyed,
    /// otherwise after a 0.05 second tween. With two protection pictures the third hit destroys it;
    /// with none the first does.
    /// </summary>
    public override void ShootHit(Action? completeCallBack)
    {
        if (!IsDestroyable)
        {
            completeCallBack?.Invoke();
            return;
        }
        Hits++;
        TryUpdateProtectionImage();
        if (HitAnimPrefab != null && SceneObject.Parent != null)
        {
            var fx = Pooling.Spawn(Host, HitAnimPrefab, SceneObject.Parent);
            fx.Position = SceneObject.Position;
        }
        if (Hits > ProtectionStateImages.Length)
        {
            SetToFront(true);
            HitDestroySeq = new TweenSeq();
            HitDestroySeq.Add(cb => SimpleTween.Value(SceneObject, 0, 1, 0.05f).AddCompleteCallBack(cb));
            HitDestroySeq.Add(cb =>
            {
                // Runs before recycling, while the object still has its hits, place and cell.
                completeCallBack?.Invoke();
                Pooling.RecycleOrDestroy(SceneObject);
                cb();
            });
            HitDestroySeq.Start();
            return;
        }
        completeCallBack?.Invoke();
    }

    /// <summary>
    /// Bursts the bubble: it swells to 1.3 in 0.1 seconds, comes to the front, leaves its effect,
    /// reports the burst and is recycled 0.05 seconds later.
    /// </summary>
    public override void ShootAreaCollect(Action? completeCallBack, bool showPrivateScore, bool addPrivateScore, bool decProtection, int privateScore)
    {
        CollectSequence = new TweenSeq();
        CollectSequence.Add(cb => SimpleTween.Value(SceneObject, 1, 1.3f, 0.1f)
            .SetOnUpdate((float v) => { if (!SceneObject.IsDestroyed) SceneObject.LocalScale = new Vector3(v, v, 1); })
            .AddCompleteCallBack(cb));
        CollectSequence.Add(cb => TweenExt.DelayAction(SceneObject, 0, () =>
        {
            SetToFront(true);
            TryCreateCollectAnimation();
            cb();
        }));
        CollectSequence.Add(cb => cb());
        CollectSequence.Add(cb =>
        {
            Announce(BoardExit.Burst, showPrivateScore, addPrivateScore, privateScore);
            GameEvents.Of(Host).RaiseCollectGridObject(Id);
            TweenExt.DelayAction(SceneObject, 0.05f, () => Pooling.RecycleOrDestroy(SceneObject));
            cb();
        });
        CollectSequence.Start();
    }

    /// <summary>Tells the level this object left; an object without score is worth nothing.</summary>
    private void Announce(BoardExit exit, bool showScore, bool addScore, int score) =>
        BoardEvents.Of(Host).Raise(new BoardObjectEvent(exit, Id, score, addScore && WithScore, showScore && WithScore,
            SceneObject.Position, SceneObject.WorldScale, ScoreFlyerPrefab));

    public void TryCreateCollectAnimation()
    {
        if (CollectAnimPrefab == null) return;
        // The effect goes under the shared layer so that it outlives the bubble, and takes the
        // world scale since the bubble's own parent does not apply there.
        var fx = Pooling.Spawn(Host, CollectAnimPrefab, EffectLayer.Get(Host!));
        fx.LocalScale = SceneObject.WorldScale;
        fx.Position = SceneObject.Position;
    }

    public void FallDownCollect(Action? completeCallBack, bool showPrivateScore, bool addPrivateScore, int privateScore)
    {
        if (Sprite != null) Sprite.SortingOrder = SortingOrder.Falling;
        // Counts this fall as open; WaitFallOut lowers the count again when the fall ends, so the
        // two must stay paired.
        BoardEvents.Of(Host).Falling++;
        FallDown(() =>
        {
            TryCreateCollectAnimation();
            Announce(BoardExit.Dropped, showPrivateScore, addPrivateScore, privateScore);
            GameEvents.Of(Host).RaiseCollectGridObject(Id);
            completeCallBack?.Invoke();
        });
    }

    /// <summary>Where falling objects leave the game.</summary>
    public const float FallOutY = -10f;

    public void FallDown(Action? completeCallBack)
    {
        var rb = SceneObject.GetComponent<Rigidbody2D>() ?? SceneObject.AddComponent<Rigidbody2D>();
        rb.Mass = 1;
        var col = SceneObject.GetComponent<CircleCollider2D>();
        if (col != null)
        {
            col.IsTrigger = false;
            col.Bounciness = 1f;
        }
        rb.IsDynamic = true;
        // the push goes sideways and down, never up: thrown up, a falling bubble would fly over
        // the board and behind the header
        var r = Host!.Random.OnUnitSphere();
        // With r at (0.6, 0.8, 0) the impulse is (6, -8); Z is dropped, so a vector with depth
        // pushes with less than 10.
        rb.AddImpulse(new Vector2(r.X, -MathF.Abs(r.Y)) * 10f);
        Host.StartRoutine(SceneObject, WaitFallOut(completeCallBack));
    }

    /// <summary>
    /// Seconds a falling object may take to leave. One that comes to rest on a stone or wedged
    /// between blockers would otherwise hold the shot open for ever and the level with it.
    /// </summary>
    public const float MaxFallSeconds = 4f;

    private IEnumerator WaitFallOut(Action? completeCallBack)
    {
        var host = Host!;
        float until = host.Time + MaxFallSeconds;
        while (true)
        {
            yield return WaitEndOfFrame.Instance;
            if (SceneObject.Position.Y <= FallOutY || host.Time >= until) break;
        }
        completeCallBack?.Invoke();
        BoardEvents.Of(Host).Falling--;
        // Has to come last: OnRecycle stops the routines of this object, this one among them.
        Pooling.RecycleOrDestroy(SceneObject);
    }

    /// <summary>
    /// Knocks the picture away from the hit and lets it bounce back, moving only the child so the
    /// object keeps its place in the cell.
    /// </summary>
    public void DoHitShake(Action? completeCallBack, GridCell freeTargetGridCell, Vector2 hitPoint)
    {
        CollectSequence = new TweenSeq();
        var picObj = Sprite?.SceneObject;
        Vector3 start = Vector3.Zero;
        CollectSequence.Add(cb =>
        {
            if (picObj == null || picObj.IsDestroyed) { cb(); return; }
            var free = freeTargetGridCell.SceneObject.Position;
            float d = Vector3.Distance(picObj.Position, free);
            var source = d < 0.6f ? new Vector3(hitPoint, 0) : free;
            var parent = picObj.Parent;
            var v = parent == null ? source : parent.InverseTransformPoint(source);
            // Normalizing a zero vector would give NaN, so a source at the centre causes no push.
            v = v.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(v);
            // At distance 1.5 the shift is 0.3 / 1.5 = 0.2; at 0.6 or less it is 0.3.
            float a = d > 0.6f ? 0.3f / d : 0.3f;
            start = picObj.LocalPosition;
            SimpleTween.Value(picObj, 0, 1, 0.15f).SetEase(EaseAnim.EaseOutQuint)
                .SetOnUpdate((float t) => { if (!picObj.IsDestroyed) picObj.LocalPosition = start + (-v * a) * t; })
                .AddCompleteCallBack(cb);
        });
        CollectSequence.Add(cb =>
        {
            if (picObj == null || picObj.IsDestroyed) { cb(); return; }
            // Eases to zero rather than to start, so an offset left by an interrupted shake is
            // cleared too.
            var from = picObj.LocalPosition;
            SimpleTween.Value(picObj, 0, 1, 0.5f).SetEase(EaseAnim.EaseOutBounce)
                .SetOnUpdate((float t) => { if (!picObj.IsDestroyed) picObj.LocalPosition = Vector3.Lerp(from, Vector3.Zero, t); })
                .AddCompleteCallBack(cb);
        });
        CollectSequence.OnComplete(completeCallBack);
        CollectSequence.Start();
    }
}
