using System.Numerics;
using Quelt.Board.Grid;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Shooting.Boosters;

/// <summary>
/// Fires the colour of the bubble it replaced: it attaches as that colour, or bursts the group of
/// two or more it joins. The set-aside bubble is used up either way.
/// </summary>
public sealed class EyeBehaviour : BoosterBehaviour
{
    public override string Kind => "eye";

    /// <summary>Shows the set-aside bubble inside the eye and takes its colour.</summary>
    public override void Prepare(ShootBubble copy, ShootBubble? setAside)
    {
        if (setAside == null) return;
        copy.MainID = setAside.ID;
        var theirs = setAside.Sprite ?? setAside.SceneObject.GetComponentInChildren<SpriteRenderer>();
        var inside = new SceneObject("booster eye", copy.SceneObject) { LocalPosition = Vector3.Zero, LocalScale = Vector3.One };
        var sr = inside.AddComponent<SpriteRenderer>();
        sr.Picture = theirs?.Picture;
        sr.Size = theirs?.Size ?? Vector2.One;
        int layer = theirs?.SortingOrder ?? SortingOrder.MainToFront;
        sr.SortingOrder = layer;
        // the eye's own picture lies over the colour, a little smaller, so a ring of the colour shows
        var own = copy.SceneObject.GetComponent<SpriteRenderer>();
        if (own != null)
        {
            own.SortingOrder = layer + 1;
            own.Size *= 0.7f;
        }
    }

    public override CellsGroup GetShootArea(ShootBubble shot, GridCell? hitCell, GridCell? freeCell, BubbleGrid grid) =>
        grid.GetIdArea(freeCell, shot.MainID);

    public override void ApplyBooster(ShootBubble shot, GridCell? hitCell, GridCell? freeCell, CellsGroup? area)
    {
        shot.Get<BubblesShooter>()?.DestroyHiddenShootBubble();
        if (area == null || area.Length < 2) freeCell?.SetObject(shot.MainID);
        base.ApplyBooster(shot, hitCell, freeCell, area);
    }
}
