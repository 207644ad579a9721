/*
 * Checks that a grid cell's MainObject, Overlay and IsEmpty stay true to its child objects however
 * those children change. Each case builds the same two cells, reads the properties once, applies
 * one named change and reads them again. The expected answers come from a plain walk over the
 * children, so the test does not spell out which object should win in each case.
 */
using Quelt.Board.Grid;
using Quelt.Board.Objects;
using Quelt.Platform;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Tests.Board;

public class GridCellObjectsTests
{
    // the first child's component of the type, walked afresh
    private static T? FirstAmongChildren<T>(GridCell cell) where T : class
    {
        // Child order decides: the first child that carries the component wins, and children
        // without it are passed over. This is the rule the cell's own properties have to match.
        foreach (var ch in cell.SceneObject.Children)
            if (ch.GetComponent<T>() is { } t) return t;
        return null;
    }

    [Theory]
    [InlineData("destroy-main")]
    [InlineData("move-main-away")]
    [InlineData("remove-main-component")]
    [InlineData("destroy-main-component-object-kept")]
    [InlineData("add-main-to-plain-child")]
    [InlineData("move-main-in-from-another-cell")]
    [InlineData("destroy-overlay")]
    [InlineData("add-overlay-child")]
    public void The_cells_objects_follow_every_change_of_its_children(string change)
    {
        var host = new HeadlessHost();
        var cell = new SceneObject(host, "cell").AddComponent<GridCell>();
        var other = new SceneObject(host, "other").AddComponent<GridCell>();
        // Placed ahead of the main object on purpose: once it gains a MainObject of its own, it
        // becomes the first match and the cell's answer has to change.
        var plain = new SceneObject("plain", cell.SceneObject);
        var mainObj = new SceneObject("main", cell.SceneObject);
        var main = mainObj.AddComponent<MainObject>();
        var overlayObj = new SceneObject("overlay", cell.SceneObject);
        overlayObj.AddComponent<OverlayObject>();
        // A second main object behind the first. When the first one goes, the cell must move on to
        // this one and not report that it is empty.
        var second = new SceneObject("second", cell.SceneObject);
        var secondMain = second.AddComponent<MainObject>();
        var incoming = new SceneObject("incoming", other.SceneObject);
        incoming.AddComponent<MainObject>();

        // read first, so that a kept answer would be stale after the change
        Assert.Same(main, cell.MainObject);
        Assert.NotNull(cell.Overlay);
        Assert.Null(plain.GetComponent<MainObject>());
        Assert.NotNull(other.MainObject);

        switch (change)
        {
            case "destroy-main": mainObj.Destroy(); break;
            case "move-main-away": mainObj.SetParent(other.SceneObject); break;
            case "remove-main-component": mainObj.RemoveComponent(main); break;
            // The child stays in place and gains another component, so a cell that watched only
            // its list of children would miss the loss.
            case "destroy-main-component-object-kept": mainObj.RemoveComponent(main); mainObj.AddComponent<SpriteRenderer>(); break;
            case "add-main-to-plain-child": plain.AddComponent<MainObject>(); break;
            // Both of the cell's own main objects go after the newcomer arrives, which leaves the
            // newcomer as the only possible answer.
            case "move-main-in-from-another-cell": incoming.SetParent(cell.SceneObject); second.Destroy(); mainObj.Destroy(); break;
            case "destroy-overlay": overlayObj.Destroy(); break;
            case "add-overlay-child": overlayObj.Destroy(); new SceneObject("overlay2", cell.SceneObject).AddComponent<OverlayObject>(); break;
        }

        Assert.Same(FirstAmongChildren<MainObject>(cell), cell.MainObject);
        Assert.Same(FirstAmongChildren<OverlayObject>(cell), cell.Overlay);
        // The other cell is compared too, because moving a child changes both the cell it leaves
        // and the cell it enters.
        Assert.Same(FirstAmongChildren<MainObject>(other), other.MainObject);
        Assert.Equal(FirstAmongChildren<MainObject>(cell) == null, cell.IsEmpty);
        _ = secondMain;
    }
}
