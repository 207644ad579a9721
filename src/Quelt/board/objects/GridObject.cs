using System.Numerics;
using Quelt.Board.Grid;
using Quelt.Framework.Tweens;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Board.Objects;

/// <summary>
/// Base of every board object. Catalogue entries are prototypes of this class on detached
/// objects; the board works with copies made from their <see cref="SourceTemplate"/>.
/// </summary>
public abstract class GridObject : Component
{
    public const int NoId = int.MinValue;

    // authored
    public Picture? GuiObjectImage;
    public bool WithScore;
    public int Id = NoId;
    public bool CanUseAsTarget;
    /// <summary>The kind's board picture.</summary>
    public Picture? Picture;

    public TweenSeq? CollectSequence;
    public TweenSeq? HitDestroySeq;
    public SpriteRenderer? Sprite;
    public Action<int>? TargetCollectEvent;

    /// <summary>On a prototype: the template its copies are made from.</summary>
    public Template? SourceTemplate { get; set; }
    /// <summary>On a copy: the prototype it was made from.</summary>
    public GridObject? Prototype { get; internal set; }

    public int ID { get => Id; set => Id = value; }
    public int Hits { get; set; }

    public void Enumerate(int newId) => Id = newId;

    public Picture? GuiImage => GuiObjectImage ?? ObjectImage;
    public Picture? ObjectImage => (Sprite ?? SceneObject.GetComponentInChildren<SpriteRenderer>())?.Picture ?? Picture;

    public virtual void ShootAreaCollect(Action? completeCallBack, bool showPrivateScore, bool addPrivateScore, bool decProtection, int privateScore) { }
    public virtual void ShootHit(Action? completeCallBack) { }

    public virtual void CancellTweensAndSequences()
    {
        CollectSequence?.Break();
        HitDestroySeq?.Break();
        SimpleTween.Cancel(SceneObject, false);
        if (Sprite != null && Sprite.SceneObject != SceneObject) SimpleTween.Cancel(Sprite.SceneObject, false);
    }

    public virtual void SetToFront(bool set) { }
    public virtual Picture[]? GetProtectionStateImages() => null;

    public abstract GridObject? Create(GridCell? parent, Action<int>? targetCollectEvent);

    public GridObject? Create(GridCell? parent, int hitsCount, Action<int>? targetCollectEvent)
    {
        var g = Create(parent, targetCollectEvent);
        if (g != null) g.Hits = hitsCount;
        return g;
    }

    public virtual void Remove()
    {
        SceneObject.SetParent(null, true);
        SceneObject.Destroy();
    }

    public override void OnDestroy() => CancellTweensAndSequences();

    public void SetAlpha(float a)
    {
        if (Sprite != null) Sprite.Color = Sprite.Color.WithAlpha(a);
    }

    public GridCell? ParentCell => SceneObject.Parent?.GetComponent<GridCell>();

    /// <summary>Copies the authored fields of a prototype onto a fresh copy.</summary>
    protected void CopyAuthored(GridObject proto)
    {
        GuiObjectImage = proto.GuiObjectImage;
        WithScore = proto.WithScore;
        Id = proto.Id;
        CanUseAsTarget = proto.CanUseAsTarget;
        Picture = proto.Picture;
        Prototype = proto;
    }

    /// <summary>Detaches the object from its cell, keeping its place on screen.</summary>
    internal void DetachFromCell()
    {
        var cell = ParentCell;
        SceneObject.SetParent(null, true);
        cell?.Grid?.MarkChanged();
    }
}
