/*
 * Holds the authored lists of main objects, overlays and boosters and finds their entries by id.
 * The read-only properties number a list before handing it out, and the id lookups go through
 * them, so ids match list positions when they are compared. The target and shoot bubble lists are
 * built on first use and kept until OnLoaded drops them. Level cells store these ids, and
 * LevelConstructSet.Clean removes those that no list here holds.
 */
using Quelt.Board.Objects;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;

namespace Quelt.Board.Definitions;

/// <summary>
/// The object catalogue: every kind that can stand on the board or be fired. Ids follow list
/// positions: main objects 10 + i, overlays 100000 + i, boosters 300000 + i.
/// </summary>
public sealed class GameObjectsSet
{
    public string Name { get; set; } = "";

    public override string ToString() => Name;

    /// <summary>
    /// The gaps keep the ranges apart: main objects have room for 99990 entries before they would
    /// reach the first overlay id. Reordering a list changes its ids, and with them what the ids
    /// stored in levels refer to.
    /// </summary>
    public const int MainIdBase = 10;
    public const int OverlayIdBase = 100000;
    public const int BoosterIdBase = 300000;

    public List<Picture> BackGrounds = new();
    public Picture? Selector;
    /// <summary>Radius of the cell template's collider: the bubble radius of every board.</summary>
    public float BubbleRadius = 0.42f;
    /// <summary>
    /// The BubbleGrid constructor throws when this is null, so it must be set before a board is
    /// built.
    /// </summary>
    public Template? GridCellPrefab;
    public List<MainObject> MainObjectList = new();
    public List<OverlayObject> OverlayObjectList = new();
    public List<BoosterDefinition> BoosterObjectList = new();

    private List<MainObject>? shootBubbles;
    private List<GridObject>? targetObjects;
    private bool enumerated;
    private bool targetsCreated;

    /// <summary>
    /// Returns the live list, not a copy; reading MainObjectList directly skips the numbering.
    /// </summary>
    public IReadOnlyList<MainObject> MainObjects { get { Enumerate(); return MainObjectList; } }
    public IReadOnlyList<OverlayObject> OverlayObjects { get { Enumerate(); return OverlayObjectList; } }
    public IReadOnlyList<BoosterDefinition> BoosterObjects { get { Enumerate(); return BoosterObjectList; } }

    public IReadOnlyList<GridObject> TargetObjects
    {
        get
        {
            CreateTargets();
            return targetObjects!;
        }
    }

    public int BackGroundsCount => BackGrounds.Count;

    /// <summary>Called when the asset is loaded: caches start absent.</summary>
    public void OnLoaded()
    {
        // Entries added to or removed from the lists after a cache is built show up in it only
        // once this has run.
        enumerated = false;
        targetsCreated = false;
        shootBubbles = null;
        targetObjects = null;
    }

    private void Enumerate()
    {
        // the flag is never set, so the assignment runs on every access; it is idempotent
        if (enumerated) return;
        for (int i = 0; i < MainObjectList.Count; i++) MainObjectList[i].Enumerate(MainIdBase + i);
        for (int i = 0; i < OverlayObjectList.Count; i++) OverlayObjectList[i].Enumerate(OverlayIdBase + i);
        for (int i = 0; i < BoosterObjectList.Count; i++) BoosterObjectList[i].Enumerate(BoosterIdBase + i);
    }

    private void CreateTargets()
    {
        if (targetsCreated) return;
        // Targets are compared by ID in ContainsTargetId, so the numbers are assigned before the
        // list is filled, overlays ahead of main objects.
        Enumerate();
        targetObjects = new List<GridObject>();
        foreach (var o in OverlayObjectList) if (o.CanUseAsTarget) targetObjects.Add(o);
        foreach (var m in MainObjectList) if (m != null && m.CanUseAsTarget) targetObjects.Add(m);
        targetsCreated = true;
    }

    public MainObject? GetMainObject(int id)
    {
        // An object marked destroyed counts as absent, so ContainsMatchId is false for its id too.
        foreach (var m in MainObjects)
            if (m != null && !m.IsDestroyed && m.ID == id) return m;
        return null;
    }

    public OverlayObject? GetOverlayObject(int id)
    {
        foreach (var o in OverlayObjects)
            if (o != null && !o.IsDestroyed && o.ID == id) return o;
        return null;
    }

    /// <summary>Main objects first, then overlays; boosters are not searched.</summary>
    public GridObject? GetObject(int id) => (GridObject?)GetMainObject(id) ?? GetOverlayObject(id);

    public BoosterDefinition? GetBooster(int id)
    {
        foreach (var b in BoosterObjects)
            if (b.Id == id) return b;
        return null;
    }

    public bool ContainsId(int id) => ContainsMatchId(id) || ContainsOverlayId(id) || ContainsBoosterId(id);
    public bool ContainsMatchId(int id) => GetMainObject(id) != null;
    public bool ContainsOverlayId(int id) => GetOverlayObject(id) != null;
    public bool ContainsBoosterId(int id) => GetBooster(id) != null;

    public bool ContainsTargetId(int id)
    {
        foreach (var t in TargetObjects)
            if (t.ID == id) return true;
        return false;
    }

    public List<MainObject> GetMainObjectsShootBubbles()
    {
        // The caller gets the cached list itself, so changing the result changes what later calls
        // return.
        if (shootBubbles == null)
        {
            shootBubbles = new List<MainObject>(MainObjectList.Count);
            foreach (var m in MainObjects)
                if (m.CanUseAsShootBubbles) shootBubbles.Add(m);
        }
        return shootBubbles;
    }

    public List<MainObject> GetMainRandomObjects(int count, IRandomSource random)
    {
        var res = new List<MainObject>();
        var all = MainObjects;
        // Each draw is made from the full list, so the same object can come up more than once; an
        // empty catalogue gives an empty result whatever the count.
        for (int i = 0; i < count && all.Count > 0; i++) res.Add(all[random.Range(0, all.Count)]);
        return res;
    }

    public List<MainObject> GetMainRandomObjects(int count, List<GridObject>? notInclude, IRandomSource random)
    {
        // The pool is a copy, because the exclusions below remove entries and must not touch the
        // catalogue.
        var pool = new List<MainObject>(MainObjects);
        if (notInclude != null)
            foreach (var n in notInclude)
                pool.RemoveAll(m => m.ID == n.ID);
        var res = new List<MainObject>();
        // Repeats are possible here as well, and the result is empty when the exclusions leave
        // nothing in the pool.
        for (int i = 0; i < count && pool.Count > 0; i++) res.Add(pool[random.Range(0, pool.Count)]);
        return res;
    }

    public Picture? GetBackGround(int index)
    {
        int n = BackGrounds.Count;
        if (n == 0) return null;
        // Wraps the index around the list in both directions: with 4 pictures, 5 gives 5 - 1 * 4 =
        // 1, and -1 gives -1 + 4 = 3 because the floor of -0.25 is -1.
        int r = (int)Math.Clamp(index - MathF.Floor((float)index / n) * n, 0, n);
        // The clamp lets n itself through, which is one past the end, so that value is brought
        // back to the last picture.
        if (r >= n) r = n - 1;
        return BackGrounds[r];
    }

}
