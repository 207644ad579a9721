/*
 * Covers an overlay's life from prototype to collection. BuildTemplate makes a template from a
 * prototype and keeps it in SourceTemplate; Create copies that template into a cell and stores the
 * callback that ShootAreaCollect later raises. Collection runs as a short sequence of delay,
 * effects and reports, and ends by destroying the object.
 */
using System.Numerics;
using Quelt.Platform;

namespace Quelt;

/// <summary>An object lying on a main object in the same cell (the fish of fish levels). Not pooled.</summary>
public sealed class OverlayObject : GridObject
{
    public Template? hitAnimPrefab;
    public Template? collectPrefab;
    public float radius = 0.42f;

    public override string ToString() => "Overlay: " + id;

    public Template BuildTemplate(string name)
    {
        var proto = this;
        // The factory reads the prototype's fields when it runs, not when the template is built,
        // so values set on the prototype in between still reach the copies.
        SourceTemplate = new Template(name, () =>
        {
            var o = new SceneObject(name);
            var sr = o.AddComponent<SpriteRenderer>();
            sr.Picture = proto.picture;
            sr.Size = new Vector2(proto.radius * 2, proto.radius * 2);
            sr.SortingOrder = SortingOrder.Over;
            var ov = o.AddComponent<OverlayObject>();
            ov.CopyAuthored(proto);
            ov.hitAnimPrefab = proto.hitAnimPrefab;
            ov.collectPrefab = proto.collectPrefab;
            ov.radius = proto.radius;
            ov.SRenderer = sr;
            return o;
        });
        return SourceTemplate;
    }

    public override GridObject? Create(GridCell? parent, Action<int>? targetCollectEvent)
    {
        // A cell without a main object gets no overlay, and this check comes before the old
        // overlay is touched.
        if (parent == null || parent.Mainobject == null) return null;
        var old = parent.Overlay;
        if (old != null)
        {
            old.SceneObject.SetParent(null, true);
            old.SceneObject.Destroy();
        }
        // A copy finds the template through its prototype; an object without an overlay prototype
        // falls back on its own.
        var template = (Prototype as OverlayObject)?.SourceTemplate ?? SourceTemplate;
        if (template == null) return null;
        var o = template.Instantiate(parent.SceneObject);
        o.LocalScale = Vector3.One;
        o.LocalPosition = Vector3.Zero;
        var ov = o.GetComponent<OverlayObject>()!;
        ov.SRenderer = o.GetComponent<SpriteRenderer>();
        ov.TargetCollectEvent = targetCollectEvent;
        ov.SetToFront(false);
        return ov;
    }

    public override void SetToFront(bool set)
    {
        if (SRenderer != null) SRenderer.SortingOrder = set ? SortingOrder.OverToFront : SortingOrder.Over;
    }

    public override void ShootAreaCollect(Action? completeCallBack, bool showPrivateScore, bool addPrivateScore, bool decProtection, int privateScore)
    {
        var parent = SceneObject.Parent;
        SetToFront(true);
        collectSequence = new TweenSeq();
        collectSequence.Add(cb => TweenExt.DelayAction(SceneObject, 0.05f, cb));
        collectSequence.Add(cb =>
        {
            // The cell may have been destroyed during the 0.05 delay; the effects then spawn
            // without a parent.
            var par = parent != null && !parent.IsDestroyed ? parent : null;
            if (hitAnimPrefab != null)
            {
                var fx = TzUtils.Spawn(hitAnimPrefab, par);
                // Set after spawning, because Spawn resets the local position to zero.
                fx.Position = SceneObject.Position;
            }
            if (collectPrefab != null)
            {
                var c = collectPrefab.Instantiate(par);
                c.Position = SceneObject.Position;
            }
            cb();
        });
        collectSequence.Add(cb =>
        {
            // Listeners run before Destroy, while the position and scale they are given can still
            // be read from the live object.
            TargetCollectEvent?.Invoke(id);
            BoardEvents.Current.Raise(new BoardObjectEvent(BoardExit.Collected, id, 0, false, false, SceneObject.Position, SceneObject.WorldScale, null));
            GameEvents.RaiseCollectGridObject(id);
            completeCallBack?.Invoke();
            SceneObject.Destroy();
            cb();
        });
        collectSequence.Start();
    }
}
