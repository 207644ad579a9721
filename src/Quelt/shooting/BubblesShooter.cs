/*
 * Loads, aims and fires the bubbles at the foot of the board, keeping the current, next and
 * set-aside bubble in the host's shared AimState. InitStart has to come first: it builds the ray
 * selector and the move paths, hooks up the events and loads the first bubbles. While the player
 * aims, ShowShootLine and CreateShootLine pass the ray hit to SetShootTargets, which stores the
 * landing cell and the burst area. Shoot then flies the bubble along the cached path, applies it
 * to the grid and reloads through SetNextBubble, while ShootCollect bursts the stored area and
 * keeps the streak. Arming a booster arrives as a signal that puts a booster bubble in the current
 * place and hides the normal one until the booster is fired or disarmed.
 */
using System.Numerics;
using Quelt.Board;
using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Board.Objects;
using Quelt.Framework.Accessibility;
using Quelt.Framework.Sound;
using Quelt.Framework.Tweens;
using Quelt.Platform;
using Quelt.Platform.Physics;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Shooting;

/// <summary>
/// The cannon at the bottom of the board: current and next bubble, colours from the board,
/// swap, aim, flight along the reflected path, attach or burst, combo counter and shot score.
/// </summary>
public sealed class BubblesShooter : Component
{

    /// <summary>The aim of this cannon's host.</summary>
    public AimState Aim => _aim ??= AimState.Of(Host);
    private AimState? _aim;

    public SceneObject? BubblePosition, NextBubblePosition, InstantiateBubblePosition;
    public ShootEffectController? ShootEffect;
    public ShootLineController? ShootLineController;
    /// <summary>
    /// FromBoardAtStart draws from the kinds found at InitStart; FromCurrentBoard recounts the
    /// board before each reload.
    /// </summary>
    public GetShootBubbleMode GetShootBubbleMode = GetShootBubbleMode.FromBoardAtStart;
    /// <summary>
    /// World units per second of the flight: Shoot divides the path length by it, so it must be
    /// above zero.
    /// </summary>
    public float Speed = 5;
    public EaseAnim Ease = EaseAnim.EaseLinear;
    public int MultiRaysCount = 4;
    public int ReflectionCount = 10;
    public float LastRayLength = 0.2f;
    public bool CompleteShootLine;
    public float SwapArcHeight = 1;
    public float SwapSpeed = 30;
    /// <summary>
    /// Both bounds are directions from the shooter, not points. (-1, 0.7) and (1, 0.7) lie about 35
    /// degrees above the horizontal, and neither may be zero because AimPoint normalizes them.
    /// </summary>
    public Vector2 LeftBound = new(-1, 0.7f);
    public Vector2 RightBound = new(1, 0.7f);
    /// <summary>
    /// Squared distance, compared without a root: 4 means the finger must be at least 2 units from
    /// the shooter.
    /// </summary>
    public float SqDist = 4;
    public int MinBubbleScore;
    private int _goodShots;
    /// <summary>
    /// Position in the colour cycle of NextColour; a negative value makes the next pick random.
    /// </summary>
    public int CurrentShootBubblesIndex = -1;
    public List<MainObject> ShootBubblesOnBoardAtStart = new();
    public List<MainObject> ShootBubblesOnBoardAtCurrentTime = new();
    /// <summary>
    /// Null until InitStart; without it CreateShootLine and Shoot do nothing.
    /// </summary>
    public MultiRaySelector? RaySelector;
    public PolyLine? SwapPath, SwapPathReverse, InitPath;
    /// <summary>
    /// Number of MoveAlongPath moves still running. The flight of a shot is not counted, which is
    /// why BoosterFunc asks the board about a shot separately.
    /// </summary>
    private int _objectMoving;
    public bool Debug, ShowDebugLines;

    /// <summary>
    /// Raised when the flight path is cached and the fired bubble has already left the aim, just
    /// before the flight starts.
    /// </summary>
    public event Action? ShootEvent;
    /// <summary>The fired bubble has reached its cell (raised before it bursts or settles).</summary>
    public event Action? LandEvent;
    public event Action<int>? GoodShootChanged;

    // the area of the last aiming frame, reused while nothing moves
    private GridCell? _areaHit, _areaFree;
    /// <summary>
    /// The grid's ContentVersion when the area was worked out; a different version makes the kept
    /// area stale even if the aim has not moved.
    /// </summary>
    private int _areaVersion = -1;
    private ShootBubble? _areaBubble;

    public int ObjectMoving => _objectMoving;

    /// <summary>The host's booster signals this shooter listens to (arming and disarming), once it is started.</summary>
    private BoosterSignals? _boosterSignals;

    public override void Awake()
    {
        // A rejected second shooter must leave before the Clear below: the aim belongs to the
        // host, so clearing it would wipe the bubbles of the cannon already in play.
        if (!SingleInstance.FirstWinsDestroyObject(this)) return;
        Aim.Clear();
    }

    public override void OnDestroy()
    {
        // The signals live with the host and can outlast this component, so the handlers must come
        // off here or a later arming would call a destroyed shooter. The field is null if
        // InitStart never subscribed.
        if (_boosterSignals != null)
        {
            _boosterSignals.Activated -= BoosterActivateEventHandler;
            _boosterSignals.Deactivated -= BoosterDeActivateEventHandler;
        }
        SingleInstance.Release(this);
    }

    private BubbleGrid? Grid => Get<BubbleGrid>();
    /// <summary>
    /// The grid's own catalogue comes first; the construct set serves when there is no grid or the
    /// grid has none.
    /// </summary>
    private GameObjectsSet? Catalogue => Get<BubbleGrid>()?.Catalogue ?? Get<GameConstructSet>()?.Catalogue;

    public int GoodShots
    {
        get => _goodShots;
        set
        {
            // An unchanged value raises nothing, so a second miss in a row is silent.
            if (_goodShots == value) return;
            _goodShots = value;
            GoodShootChanged?.Invoke(value);
        }
    }

    /// <summary>
    /// The streak stops raising the scores at 8 good shots.
    /// </summary>
    private int ComboCap => Math.Min(GoodShots, 8);
    /// <summary>
    /// With MinBubbleScore 10 and a streak of 3 a bubble gives 10 + 5 * 3 = 25; from a streak of 8
    /// on it stays at 50.
    /// </summary>
    public int BubbleScore => MinBubbleScore + 5 * ComboCap;
    /// <summary>
    /// Grows with both the streak and the area: MinBubbleScore 10, streak 3 and 4 cells give (10 +
    /// 30 + 15) * 4 = 220. Without an area it is 0.
    /// </summary>
    public int ShootScore => (MinBubbleScore + 10 * ComboCap + 15) * ShootAreaLength;
    public int ShootAreaLength => Aim.ShootGridCellsArea?.Length ?? 0;
    public bool CanShoot => Aim.FreeTargetGridCell != null;
    /// <summary>The aim meets the board where no cell can take the bubble: a release there fires nothing.</summary>
    public bool AimBlocked { get; private set; }

    public void InitStart(int minBubbleScore, Action<Vector2>? aimEvent, Action<int>? goodShotUpdate)
    {
        this.MinBubbleScore = minBubbleScore;
        // Reset before goodShotUpdate is added further down, so that listener does not hear this
        // reset.
        GoodShots = 0;
        RefreshColours();
        // Sharing the reference is enough to keep the opening kinds, because RefreshColours
        // assigns a new list and leaves the old one as it was.
        ShootBubblesOnBoardAtStart = ShootBubblesOnBoardAtCurrentTime;
        RaySelector = new MultiRaySelector(Host!.Physics, ShowDebugLines, MultiRaysCount, ReflectionCount);
        ShootLineController?.Init(RaySelector, aimEvent);
        // A missing place falls back to the one before it: current to the shooter itself, next to
        // current, spawn to next. The paths are built from these positions once, so moving the
        // places later does not change them.
        var bp = BubblePosition?.Position ?? SceneObject.Position;
        var np = NextBubblePosition?.Position ?? bp;
        var ip = InstantiateBubblePosition?.Position ?? np;
        SwapPath = new PolyLine(PolyLine.ArcCurve2D(bp, np, 3, -SwapArcHeight));
        SwapPathReverse = SwapPath.Reverse();
        InitPath = new PolyLine(PolyLine.ArcCurve2D(ip, np, 3, SwapArcHeight));
        if (_boosterSignals == null && Catalogue != null)
        {
            _boosterSignals = BoosterSignals.Of(Host);
            _boosterSignals!.Activated += BoosterActivateEventHandler;
            _boosterSignals.Deactivated += BoosterDeActivateEventHandler;
        }
        // Listeners run in the order they are added, so the booster is spent before the shoot
        // effect plays.
        ShootEvent += SpendArmedBooster;
        if (ShootEffect != null) ShootEvent += ShootEffect.OnShoot;
        if (goodShotUpdate != null) GoodShootChanged += goodShotUpdate;
        SetNextBubble(null);
    }

    private void SpendArmedBooster() => BoosterFunc.ShootEventHandler(Host);

    /// <summary>The bubble kinds on the board, one entry per kind, in order of first appearance.</summary>
    private void RefreshColours()
    {
        // Kinds that may not be shot are left out; without a grid or a catalogue the list ends up
        // empty, and callers check for that.
        var list = new List<MainObject>();
        var grid = Grid;
        var set = Catalogue;
        if (grid != null && set != null)
            foreach (var id in grid.GetMainObjectsDataDict().Keys)
            {
                var m = set.GetMainObject(id);
                if (m != null && m.CanUseAsShootBubbles) list.Add(m);
            }
        ShootBubblesOnBoardAtCurrentTime = list;
    }

    private int NextColour(List<MainObject> list)
    {
        // The first pick is random and later ones walk the list in order: with 3 kinds and a start
        // at 2 the indices run 2, 0, 1, 2. If the list has shrunk below the index, it starts again
        // at 0. The list must not be empty.
        int i = CurrentShootBubblesIndex;
        i = i < 0 ? Host!.Random.Range(0, list.Count) : i + 1;
        if (i >= list.Count) i = 0;
        CurrentShootBubblesIndex = i;
        return list[i].ID;
    }

    /// <summary>
    /// Fills whichever places are empty, then runs the callback. At the start both are empty: a
    /// bubble is spawned into the next place, moves up, and another follows it. After a normal shot
    /// the next bubble moves up and one is spawned behind it.
    /// </summary>
    public void SetNextBubble(Action? completeCallBack)
    {
        List<MainObject> list = ShootBubblesOnBoardAtStart;
        if (GetShootBubbleMode == GetShootBubbleMode.FromCurrentBoard)
        {
            RefreshColours();
            list = ShootBubblesOnBoardAtCurrentTime;
        }
        if (list == null || list.Count == 0)
        {
            completeCallBack?.Invoke();
            return;
        }
        // After a booster shot the set-aside bubble returns to the current place, so the next
        // bubble does not move up and the booster costs no normal bubble.
        if (Aim.HiddenShootBubble != null)
        {
            Aim.ShootBubble = Aim.HiddenShootBubble;
            Aim.ShootBubble.SceneObject.SetActive(true);
            Aim.HiddenShootBubble = null;
        }
        // The null checks that choose the steps run now, while the sequence is being built; the
        // steps themselves read the aim again when their turn comes.
        var seq = new TweenSeq();
        if (Aim.ShootBubbleNext == null)
            seq.Add(cb =>
            {
                Aim.ShootBubbleNext = InstantiateShootBubble(NextColour(list), InstantiateBubblePosition?.Position ?? SceneObject.Position);
                if (Aim.ShootBubbleNext == null) { cb(); return; }
                MoveAlongPath(Aim.ShootBubbleNext.SceneObject, InitPath!, InitPath!.Length / SwapSpeed, 0, EaseAnim.EaseLinear, cb);
            });
        if (Aim.ShootBubble == null)
            seq.Add(cb =>
            {
                var next = Aim.ShootBubbleNext;
                if (next == null) { cb(); return; }
                // The bubble becomes the current one when it arrives, not when it sets off, so the
                // current place stays empty during the move.
                MoveAlongPath(next.SceneObject, SwapPathReverse!, SwapPathReverse!.Length / SwapSpeed, 0, EaseAnim.EaseLinear, () =>
                {
                    Aim.ShootBubble = next;
                    Aim.ShootBubbleNext = InstantiateShootBubble(NextColour(list), InstantiateBubblePosition?.Position ?? SceneObject.Position);
                    if (Aim.ShootBubbleNext == null) { cb(); return; }
                    // The refill takes half the usual time along this path.
                    MoveAlongPath(Aim.ShootBubbleNext.SceneObject, InitPath!, 0.5f * InitPath!.Length / SwapSpeed, 0, EaseAnim.EaseLinear, cb);
                });
            });
        seq.Add(cb =>
        {
            completeCallBack?.Invoke();
            // Kinds may have left the board since these bubbles were picked, so both are checked
            // again once the moves are over.
            ReviseBubbleToIDList(ShootBubblesOnBoardAtCurrentTime);
            ReviseNextBubbleToIDList(ShootBubblesOnBoardAtCurrentTime);
            cb();
        });
        seq.Start();
    }

    private static bool ListHas(List<MainObject> list, int id)
    {
        foreach (var m in list) if (m.ID == id) return true;
        return false;
    }

    private ShootBubble? Revise(ShootBubble? b, List<MainObject> list)
    {
        // A bubble stays if its kind is still listed, if it is a booster's, or if there is nothing
        // to choose from. Otherwise a random listed kind takes its place at the same position,
        // without advancing the cycle of NextColour.
        if (b == null || list.Count == 0 || ListHas(list, b.ID) || b.Booster != null) return b;
        var pos = b.SceneObject.Position;
        b.SceneObject.Destroy();
        return InstantiateShootBubble(list[Host!.Random.Range(0, list.Count)].ID, pos);
    }

    public void ReviseBubbleToIDList(List<MainObject> list) => Aim.ShootBubble = Revise(Aim.ShootBubble, list);
    public void ReviseNextBubbleToIDList(List<MainObject> list) => Aim.ShootBubbleNext = Revise(Aim.ShootBubbleNext, list);

    private ShootBubble? InstantiateShootBubble(int id, Vector3 position)
    {
        var proto = Catalogue?.GetMainObject(id);
        var template = proto?.SourceTemplate;
        // An unknown kind or one without a template gives null, which SetNextBubble treats as
        // nothing to move.
        if (template == null) return null;
        var o = Pooling.Spawn(Host, template, SceneObject);
        var sb = o.GetComponent<ShootBubble>() ?? o.AddComponent<ShootBubble>();
        sb.SetData(SortingOrder.MainToFront, true, OnShootBubbleClick);
        o.LocalScale = Vector3.One;
        o.Position = position;
        return sb;
    }

    private void MoveAlongPath(SceneObject o, PolyLine path, float time, float delay, EaseAnim e, Action? completeCallBack)
    {
        // Counted up before the tween starts and down before the callback runs, so a callback that
        // checks ObjectMoving no longer finds this move in it.
        _objectMoving++;
        SimpleTween.Value(o, 0, path.Length, time).SetEase(e).SetDelay(delay)
            .SetOnUpdate((float v) => { if (!o.IsDestroyed) { var p = path.GetPolyLinePosition(v); o.Position = new Vector3(p.X, p.Y, 0); } })
            .AddCompleteCallBack(() =>
            {
                _objectMoving--;
                completeCallBack?.Invoke();
            });
    }

    private void OnShootBubbleClick(ShootBubble sb)
    {
        // Disarming comes first: its signal puts the set-aside bubble back at once, so the swap
        // exchanges two normal bubbles and not the booster's.
        BoosterFunc.DeActivateActive(Host);
        Swap(null);
    }

    public void Swap(Action? completeCallBack)
    {
        // With a place empty or no paths yet there is nothing to exchange, but the callback still
        // runs so the caller can go on.
        if (Aim.ShootBubble == null || Aim.ShootBubbleNext == null || SwapPath == null) { completeCallBack?.Invoke(); return; }
        var oldCurrent = Aim.ShootBubble;
        var oldNext = Aim.ShootBubbleNext;
        // The aim is exchanged at once and the objects catch up along the path, so code reading
        // the aim during the move already sees the new order.
        Aim.ShootBubble = oldNext;
        Aim.ShootBubbleNext = oldCurrent;
        SoundFront.Play(Host, "swap");
        var pt = new ParallelTween();
        pt.Add(cb => MoveAlongPath(oldCurrent.SceneObject, SwapPath, SwapPath.Length / SwapSpeed, 0, EaseAnim.EaseLinear, cb));
        pt.Add(cb => MoveAlongPath(oldNext.SceneObject, SwapPathReverse!, SwapPathReverse!.Length / SwapSpeed, 0, EaseAnim.EaseLinear, cb));
        pt.Start(completeCallBack);
    }

    public void DestroyHiddenShootBubble()
    {
        if (Aim.HiddenShootBubble != null) Aim.HiddenShootBubble.SceneObject.Destroy();
        Aim.HiddenShootBubble = null;
    }

    public void BoosterActivateEventHandler(BoosterFunc b)
    {
        // A set-aside bubble means the current one belongs to another booster: that one is
        // destroyed and the normal bubble stays hidden. Hiding the current one here instead would
        // lose the player's bubble.
        if (Aim.HiddenShootBubble != null) Aim.ShootBubble?.SceneObject.Destroy();
        else if (Aim.ShootBubble != null)
        {
            Aim.HiddenShootBubble = Aim.ShootBubble;
            Aim.HiddenShootBubble.SceneObject.SetActive(false);
        }
        var o = new SceneObject("booster:" + b.Name, SceneObject);
        var sr = o.AddComponent<SpriteRenderer>();
        sr.Picture = b.Picture;
        float r = Grid?.BubbleRadius ?? 0.42f;
        sr.Size = new Vector2(r * 2, r * 2);
        o.AddComponent<CircleCollider2D>().Radius = r;
        var sb = o.AddComponent<ShootBubble>();
        sb.Booster = b;
        sb.SetData(SortingOrder.MainToFront, true, OnShootBubbleClick);
        o.LocalScale = Vector3.One;
        o.Position = BubblePosition?.Position ?? SceneObject.Position;
        // Runs before the booster bubble enters the aim and is handed the hidden bubble, which is
        // null if the cannon was empty.
        b.Behaviour?.Prepare(sb, Aim.HiddenShootBubble);
        Aim.ShootBubble = sb;
    }

    public void BoosterDeActivateEventHandler(BoosterFunc b)
    {
        // Expects the booster's bubble in the current place. Firing does not come through here,
        // since spending a booster empties the slot without raising Deactivated.
        Aim.ShootBubble?.SceneObject.Destroy();
        Aim.ShootBubble = Aim.HiddenShootBubble;
        Aim.ShootBubble?.SceneObject.SetActive(true);
        Aim.HiddenShootBubble = null;
    }

    /// <summary>
    /// The finger aims: it is far enough from the shooter and not below the horizontal. A finger
    /// above the horizontal but outside the cone of the two bounds aims along the nearer bound.
    /// </summary>
    public bool TouchInRange() => AimPoint(out _);

    /// <summary>The point the aim goes through this frame: the finger, or the finger turned onto the nearer bound of the range.</summary>
    public bool AimPoint(out Vector3 point)
    {
        point = Vector3.Zero;
        var tp = Get<TouchPad>();
        if (tp == null) return false;
        var w = tp.GetWorldTouchPosition();
        var s = SceneObject.Position;
        var d = new Vector2(w.X - s.X, w.Y - s.Y);
        if (d.LengthSquared() < SqDist) return false;
        // Inside the cone the finger position itself is the aim point; the rest of the method
        // deals with a finger outside it.
        if (InCone(d))
        {
            point = w;
            return true;
        }
        // below the horizontal the player has pulled away: no aim
        if (d.Y < 0) return false;
        var bound = d.X < 0 ? LeftBound : RightBound;
        // held a hair inside the bound, so that the aim stays in the range it was turned into
        var inward = Vector2.Normalize(bound) * d.Length() + new Vector2(d.X < 0 ? 1e-3f : -1e-3f, 0);
        // The distance to the finger is kept and the direction changes. With the right bound (1,
        // 0.7), a finger at (3, 0.5) from the shooter is about 3.04 away and gives roughly (2.49,
        // 1.74).
        point = new Vector3(s.X + inward.X, s.Y + inward.Y, w.Z);
        return true;
    }

    /// <summary>
    /// Two cross products: d must lie clockwise of the left bound and not clockwise of the right
    /// one. For d = (1, 1) they are -1.7 and 0.3, so it is inside; for (3, 0.5) the second is -1.6,
    /// so it is outside. A direction exactly on the left bound counts as outside, on the right
    /// bound as inside.
    /// </summary>
    private bool InCone(Vector2 d) =>
        LeftBound.X * d.Y - LeftBound.Y * d.X < 0 && RightBound.X * d.Y - RightBound.Y * d.X >= 0;

    public void ShowShootLine()
    {
        var sb = Aim.ShootBubble;
        if (sb == null) return;
        // A bubble whose GridObject is not a MainObject skips the colouring but is still aimed
        // below.
        if (sb.GridObject is MainObject m) ShootLineController?.Show(m.VfxColor, ColourSymbols.OfPicture(m.Picture));
        CreateShootLine();
    }

    public void HideShootLine()
    {
        // Takes away what is drawn but keeps the targets, so a shot can still use them until
        // CleanTargets. The collider that CreateShootLine switched off comes back on, so the
        // bubble can be tapped again.
        AimBlocked = false;
        ShootLineController?.Hide();
        HideTargetSelectors();
        Aim.ShootBubble?.ActivateCollider(true);
    }

    /// <summary>The aim of one frame: ray fan, landing cell, burst area and line.</summary>
    public void CreateShootLine()
    {
        var sb = Aim.ShootBubble;
        if (sb == null || RaySelector == null) return;
        // The rays start at this bubble, so its own collider must be off or they could hit it.
        sb.ActivateCollider(false);
        if (!AimPoint(out var t)) t = Get<TouchPad>()?.GetWorldTouchPosition() ?? Vector3.Zero;
        var target = RaySelector.SelectTarget(sb, t, LastRayLength, CompleteShootLine, 0.5f, out var topCell);
        GridCell? hitCell = target != null ? target.ParentCell : null;
        // When the rays meet no object that sits in a cell, the cell at the top of the board
        // counts as the hit.
        hitCell ??= topCell;
        var hitPoint = hitCell != null ? RaySelector.HitPoint : Vector2.Zero;
        SetShootTargets(hitCell, hitPoint, sb);
        // For a booster with a hit neither branch runs, so the line is left as it is; what the
        // booster will take is shown by the cell selectors.
        if (hitCell != null && sb.Booster == null)
        {
            // Ray i joins points i and i + 1, so a last index of 0 needs 2 points; the count is
            // held to the length of the array.
            ShootLineController?.CreateShootLine(Math.Min(RaySelector.LastRayIndex + 2, RaySelector.ShootLinePoints.Length));
            // the line still shows where the shot would go, but without its head nothing will land
            if (Aim.FreeTargetGridCell == null) ShootLineController?.HideHead();
        }
        else if (hitCell == null) ShootLineController?.Hide();
        AimBlocked = hitCell != null && Aim.FreeTargetGridCell == null;
    }

    public void SetShootTargets(GridCell? newHitGCell, Vector2 hitPoint, ShootBubble sB)
    {
        var oldHit = Aim.HitTargetGridCell;
        var oldFree = Aim.FreeTargetGridCell;
        var oldArea = Aim.ShootGridCellsArea;
        Aim.HitTargetGridCell = newHitGCell;
        var grid = Grid;
        if (newHitGCell == null || grid == null)
        {
            Aim.FreeTargetGridCell = null;
            Aim.ShootGridCellsArea = null;
        }
        else
        {
            // An empty top cell takes the bubble itself. Any other hit looks for an empty
            // neighbour on the side of the cell that was struck, then for the nearest empty one. A
            // hit point left of and above the centre passes true and false. If both searches fail,
            // the target is null and CanShoot is false.
            if (newHitGCell.IsEmpty && newHitGCell.IsTopObjectGridcell) Aim.FreeTargetGridCell = newHitGCell;
            else
            {
                var c = newHitGCell.SceneObject.Position;
                Aim.FreeTargetGridCell = Neighbours.GetEmpty(newHitGCell, hitPoint.X < c.X, hitPoint.Y < c.Y)
                    ?? Neighbours.NearestEmpty(newHitGCell, hitPoint);
            }
            // The old area is reused when hit cell, free cell, grid version and bubble are all the
            // same, which spares a search on each still frame. Leaving one of them out would keep
            // an outdated area.
            if (oldArea != null && _areaHit == newHitGCell && _areaFree == Aim.FreeTargetGridCell && _areaVersion == grid.ContentVersion && _areaBubble == sB)
                Aim.ShootGridCellsArea = oldArea;
            else
            {
                Aim.ShootGridCellsArea = sB.GetShootArea(newHitGCell, Aim.FreeTargetGridCell, grid);
                _areaHit = newHitGCell;
                _areaFree = Aim.FreeTargetGridCell;
                _areaVersion = grid.ContentVersion;
                _areaBubble = sB;
            }
        }
        SelectShootArea(sB, oldHit, oldFree, oldArea);
    }

    public void SelectShootArea(ShootBubble sB, GridCell? oldHitGCell, GridCell? oldFreeTargetGridCell, CellsGroup? oldShootArea)
    {
        if (Aim.HitTargetGridCell != null)
        {
            if (sB.ShowHitTargetSelector) Aim.HitTargetGridCell.ShowTargetSelector(true);
            // The old area is unmarked before the new one is marked, so a cell in both ends up
            // marked.
            if (oldShootArea != Aim.ShootGridCellsArea) oldShootArea?.ShowTargetSelector(false);
            if (sB.ShowShootAreaSelector) Aim.ShootGridCellsArea?.ShowTargetSelector(true);
            if (sB.ShowFreeTargetSelector) Aim.FreeTargetGridCell?.ShowTargetSelector(true);
            if (oldHitGCell != null && oldHitGCell != Aim.HitTargetGridCell) oldHitGCell.ShowTargetSelector(false);
            if (oldFreeTargetGridCell != null && oldFreeTargetGridCell != Aim.FreeTargetGridCell) oldFreeTargetGridCell.ShowTargetSelector(false);
        }
        else
        {
            oldHitGCell?.ShowTargetSelector(false);
            oldFreeTargetGridCell?.ShowTargetSelector(false);
            oldShootArea?.ShowTargetSelector(false);
        }
    }

    public void HideTargetSelectors()
    {
        Aim.HitTargetGridCell?.ShowTargetSelector(false);
        Aim.FreeTargetGridCell?.ShowTargetSelector(false);
        Aim.ShootGridCellsArea?.ShowTargetSelector(false);
    }

    public void CleanTargets()
    {
        // Call HideTargetSelectors before this if marks are showing: it finds the marked cells
        // through these references.
        Aim.HitTargetGridCell = null;
        Aim.FreeTargetGridCell = null;
        Aim.ShootGridCellsArea = null;
        _areaHit = _areaFree = null;
    }

    public void Shoot(Action? done)
    {
        var sb = Aim.ShootBubble;
        var free = Aim.FreeTargetGridCell;
        // With no bubble, no landing cell or no selector nothing is fired, ShootEvent is not
        // raised and done runs at once.
        if (sb == null || free == null || RaySelector == null)
        {
            done?.Invoke();
            return;
        }
        Aim.ShootBubble = null;
        var fp = free.SceneObject.Position;
        // Must come before FlightPoints and FlightLengths are read, so that the flight ends at the
        // centre of the free cell.
        RaySelector.CachePathToFreeTarget(new Vector2(fp.X, fp.Y));
        ShootEvent?.Invoke();
        // Hit, area and path go into locals because the aim can change while the bubble is in the
        // air.
        var hit = Aim.HitTargetGridCell;
        var area = Aim.ShootGridCellsArea;
        var pts = RaySelector.FlightPoints;
        var lens = RaySelector.FlightLengths;
        float flightLength = lens[^1];
        var grid = Grid;
        var obj = sb.SceneObject;
        // The time follows from the length, so the average speed is the same for short and long
        // paths: 11 units at speed 22 take half a second.
        SimpleTween.Value(SceneObject, 0, flightLength, flightLength / Speed).SetEase(Ease)
            .SetOnUpdate((float v) =>
            {
                if (obj.IsDestroyed) return;
                var p = MultiRaySelector.GetMultiLinePosition(v, pts, lens, pts.Length - 1);
                obj.Position = new Vector3(p.X, p.Y, 0);
            })
            .AddCompleteCallBack(() =>
            {
                LandEvent?.Invoke();
                sb.ApplyShootBubbleToGrid(hit, free, area);
                // Fewer than two cells means no burst, the same limit as in ShootCollect. The
                // bubbles around the landing cell then shake, given the last path point before it
                // as the place the shot came from.
                if (area == null || area.Length <= 1)
                {
                    SoundFront.Play(Host, "land");
                    var shake = grid?.GetNeighbourArea(free, 3, false);
                    shake?.DoHitShake(free, pts.Length >= 2 ? pts[^2] : Vector2.Zero, null);
                }
                SetNextBubble(null);
                // Does not wait for the reload started above, whose moves may still be running.
                done?.Invoke();
            });
    }

    public void ShootCollect(Action? done)
    {
        var area = Aim.ShootGridCellsArea;
        if (area != null && area.Length >= 2)
        {
            // Both scores are read before GoodShots goes up, so a shot is paid at the streak
            // before it and the first good shot gets no combo bonus. ShootScore needs the area
            // still in the aim, so CleanTargets has to come later.
            int bubbleScore = BubbleScore;
            int shootScore = ShootScore;
            SoundFront.Play(Host, "pop");
            // all at once: a ripple of one cell a frame kept the player waiting a third of a second
            area.ShootCollect(bubbleScore, false, done);
            BoardEvents.Of(Host).RaiseShotScored(shootScore);
            GoodShots++;
        }
        else
        {
            // A shot that bursts nothing ends the streak.
            GoodShots = 0;
            done?.Invoke();
        }
    }

    public void FallDownDone()
    {
        if (GetShootBubbleMode != GetShootBubbleMode.FromCurrentBoard) return;
        RefreshColours();
        // Bubbles on the move are left alone: the tween drives the old object, so a replacement
        // would stop halfway, and the reload step could put the old bubble back into the aim. The
        // last step of SetNextBubble makes the same check when its moves are done.
        if (_objectMoving == 0)
        {
            ReviseBubbleToIDList(ShootBubblesOnBoardAtCurrentTime);
            ReviseNextBubbleToIDList(ShootBubblesOnBoardAtCurrentTime);
        }
    }
}
