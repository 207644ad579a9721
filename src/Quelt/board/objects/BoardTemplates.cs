using System.Numerics;
using Quelt.Board.Grid;
using Quelt.Platform.Physics;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Board.Objects;

/// <summary>Builds the catalogue's templates: the board cell and object prototypes.</summary>
public static class BoardTemplates
{
    /// <summary>The board cell: a circular collider of the bubble radius, an outline picture, a <see cref="GridCell"/>.</summary>
    public static Template MakeCellTemplate(float radius) => new("GridCell", () =>
    {
        var o = new SceneObject("GridCell");
        var sr = o.AddComponent<SpriteRenderer>();
        sr.Picture = new Picture("cell-outline");
        sr.Size = new Vector2(radius * 2, radius * 2);
        sr.SortingOrder = SortingOrder.Base;
        var col = o.AddComponent<CircleCollider2D>();
        col.Radius = radius;
        col.IsTrigger = true;
        o.AddComponent<GridCell>();
        return o;
    });

    /// <summary>A main-object prototype on a detached object, with its copy template built.</summary>
    public static MainObject NewMainObject(string name, float radius, Action<MainObject> configure)
    {
        var proto = SceneObject.CreateDetached(name).AddComponent<MainObject>();
        proto.Radius = radius;
        configure(proto);
        proto.BuildTemplate(name);
        return proto;
    }

    public static OverlayObject NewOverlay(string name, float radius, Action<OverlayObject> configure)
    {
        var proto = SceneObject.CreateDetached(name).AddComponent<OverlayObject>();
        proto.Radius = radius;
        configure(proto);
        proto.BuildTemplate(name);
        return proto;
    }
}
