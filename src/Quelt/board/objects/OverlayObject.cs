/*
 * Covers the main object of a cell with a second object that is collected on its own.
 * BuildTemplate makes the template for the copies, which is not marked as pooled, so Create
 * instantiates a new copy for the cell and collecting destroys it. Collecting runs as a tween
 * sequence that shows the effects, raises the events, calls back and destroys the object, in that
 * order. MainObject.Remove takes the overlay away together with its main object.
 */
using System.Numerics;
using Quelt.Board.Grid;
using Quelt.Framework.Tweens;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Board.Objects;

/// <summary>An object lying on a main object in the same cell (the fish of fish levels). Not pooled.</summary>
public sealed class OverlayObject : GridObject
{
    public Template? HitAnimPrefab;
    public Template? CollectPrefab;
    public float Radius = 0.42f;

    public override string ToString() => "Overlay: " + Id;

    public Template BuildTemplate(string name)
    {
        var proto = this;
        SourceTemplate = new Template(name, () =>
        {
            var o = new SceneObject(name);
            var sr = o.AddComponent<SpriteRenderer>();
            sr.Picture = proto.Picture;
            sr.Size = new Vector2(proto.Radius * 2, proto.Radius * 2);
            sr.SortingOrder = SortingOrder.Over;
            var ov = o.AddComponent<OverlayObject>();
            ov.CopyAuthored(proto);
            ov.HitAnimPrefab = proto.HitAnimPrefab;
            ov.CollectPrefab = proto.CollectPrefab;
            ov.Radius = proto.Radius;
            ov.Sprite = sr;
            return o;
        });
        return SourceTemplate;
    }

    public override GridObject? Create(GridCell? parent, Action<int>? targetCollectEvent)
    {
        // An overlay needs a main object beneath it, so an empty cell gives null.
        if (parent == null || parent.MainObject == null) return null;
        // A cell keeps one overlay: the old one is detached and destroyed before the new one is
        // added.
        var old = parent.Overlay;
        if (old != null)
        {
            old.SceneObject.SetParent(null, true);
            old.SceneObject.Destroy();
        }
        var template = (Prototype as OverlayObject)?.SourceTemplate ?? SourceTemplate;
        if (template == null) return null;
        var o = template.Instantiate(parent.SceneObject);
        o.LocalScale = Vector3.One;
        o.LocalPosition = Vector3.Zero;
        var ov = o.GetComponent<OverlayObject>()!;
        ov.Sprite = o.GetComponent<SpriteRenderer>();
        ov.TargetCollectEvent = targetCollectEvent;
        ov.SetToFront(false);
        return ov;
    }

    public override void SetToFront(bool set)
    {
        if (Sprite != null) Sprite.SortingOrder = set ? SortingOrder.OverToFront : SortingOrder.Over;
    }

    public override void ShootAreaCollect(Action? completeCallBack, bool showPrivateScore, bool addPrivateScore, bool decProtection, int privateScore)
    {
        // Kept from the start so the effects go where the overlay lay, even if it is moved during
        // the delay; if that parent is destroyed by then, they get no parent.
        var parent = SceneObject.Parent;
        SetToFront(true);
        CollectSequence = new TweenSeq();
        CollectSequence.Add(cb => TweenExt.DelayAction(SceneObject, 0.05f, cb));
        CollectSequence.Add(cb =>
        {
            var par = parent != null && !parent.IsDestroyed ? parent : null;
            if (HitAnimPrefab != null)
            {
                var fx = Pooling.Spawn(Host, HitAnimPrefab, par);
                fx.Position = SceneObject.Position;
            }
            if (CollectPrefab != null)
            {
                var c = CollectPrefab.Instantiate(par);
                c.Position = SceneObject.Position;
            }
            cb();
        });
        CollectSequence.Add(cb =>
        {
            TargetCollectEvent?.Invoke(Id);
            // Worth no score and given no flyer; raised before Destroy because it reads the
            // object's position and scale.
            BoardEvents.Of(Host).Raise(new BoardObjectEvent(BoardExit.Collected, Id, 0, false, false, SceneObject.Position, SceneObject.WorldScale, null));
            GameEvents.Of(Host).RaiseCollectGridObject(Id);
            completeCallBack?.Invoke();
            SceneObject.Destroy();
            cb();
        });
        CollectSequence.Start();
    }
}
