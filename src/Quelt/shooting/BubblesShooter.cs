using System.Numerics;
using Quelt.Platform;

namespace Quelt;

public enum GetShootBubbleMode { FromBoardAtStart = 0, FromCurrentBoard = 1 }

/// <summary>
/// The cannon at the bottom of the board: current and next bubble, colours from the board,
/// swap, aim, flight along the reflected path, attach or burst, combo counter and shot score.
/// </summary>
public sealed class BubblesShooter : Component
{
    public static BubblesShooter? Instance => Host.Current?.Services.Get<BubblesShooter>();

    /// <summary>The aim of the host's cannon; boosters and the autoplay read it between frames.</summary>
    private sealed class AimState
    {
        public ShootBubble? Current, Next, Hidden;
        public GridCell? HitCell, FreeCell;
        public CellsGroup? Area;
    }

    private static AimState Aim => HostState.Of<AimState>();
    public static ShootBubble? shootBubble { get => Aim.Current; set => Aim.Current = value; }
    public static ShootBubble? shootBubbleNext { get => Aim.Next; set => Aim.Next = value; }
    public static ShootBubble? hiddenShootBubble { get => Aim.Hidden; set => Aim.Hidden = value; }
    public static GridCell? hitTargetGridCell { get => Aim.HitCell; set => Aim.HitCell = value; }
    public static GridCell? freeTargetGridCell { get => Aim.FreeCell; set => Aim.FreeCell = value; }
    public static CellsGroup? shootGridCellsArea { get => Aim.Area; set => Aim.Area = value; }

    public SceneObject? bubblePosition, nextBubblePosition, instantiateBubblePosition;
    public ShootEffectController? shootEffect;
    public ShootLineController? shootLineController;
    public GetShootBubbleMode getShootBubbleMode = GetShootBubbleMode.FromBoardAtStart;
    public float speed = 5;
    public EaseAnim ease = EaseAnim.EaseLinear;
    public int multiRaysCount = 4;
    public int nReflections = 10;
    public float lastRayLength = 0.2f;
    public bool comleteShootLine;
    public float swapArcHeight = 1;
    public float swapSpeed = 30;
    public Vector2 leftBound = new(-1, 0.7f);
    public Vector2 rightBound = new(1, 0.7f);
    public float sqDist = 4;
    public int minBubbleScore;
    private int _goodShoots;
    public int currentShootBubblesIndex = -1;
    public List<MainObject> shootBubblesOnBoartAtStart = new();
    public List<MainObject> shootBubblesOnBoartAtCurrTime = new();
    public MultiRaySelector? mRS;
    public PolyLine? swapPath, swapPathReverse, initPath;
    private int _objectMoving;
    public bool debug, showDebugLines, debugSwapPath;

    public event Action? ShootEvent;
    /// <summary>The fired bubble has reached its cell (raised before it bursts or settles).</summary>
    public event Action? LandEvent;
    public event Action<int>? GoodShootChanged;

    // the area of the last aiming frame, reused while nothing moves
    private GridCell? _areaHit, _areaFree;
    private int _areaVersion = -1;
    private ShootBubble? _areaBubble;

    public int ObjectMoving => _objectMoving;

    public override void Awake()
    {
        if (!SingleInstance.FirstWinsDestroyObject(this)) return;
        shootBubble = shootBubbleNext = hiddenShootBubble = null;
        hitTargetGridCell = freeTargetGridCell = null;
        shootGridCellsArea = null;
    }

    public override void OnDestroy()
    {
        var set = Catalogue;
        if (set != null)
            foreach (var b in set.BoosterObjects)
            {
                b.ActivateEvent -= BoosterActivateEventHandler;
                b.DeActivateEvent -= BoosterDeActivateEventHandler;
            }
        SingleInstance.Release(this);
    }

    private static BubbleGrid? Grid => BubbleGrid.Instance;
    private static GameObjectsSet? Catalogue => BubbleGrid.Instance?.GoSet ?? GameConstructSet.Instance?.GOSet;

    public int GoodShoots
    {
        get => _goodShoots;
        set
        {
            if (_goodShoots == value) return;
            _goodShoots = value;
            GoodShootChanged?.Invoke(value);
        }
    }

    private int ComboCap => Math.Min(GoodShoots, 8);
    public int BubbleScore => minBubbleScore + 5 * ComboCap;
    public int ShootScore => (minBubbleScore + 10 * ComboCap + 15) * ShootAreaLength;
    public int AdditScore => 15 + 5 * ComboCap;
    public int ShootAreaLength => shootGridCellsArea?.Length ?? 0;
    public bool CanShoot => freeTargetGridCell != null;
    /// <summary>The aim meets the board where no cell can take the bubble: a release there fires nothing.</summary>
    public bool AimBlocked { get; private set; }

    public void InitStart(int minBubbleScore, Action<Vector2>? aimEvent, Action<int>? goodShotUpdate)
    {
        this.minBubbleScore = minBubbleScore;
        GoodShoots = 0;
        BubblesPlayer.Instance?.SetScore(0);
        RefreshColours();
        shootBubblesOnBoartAtStart = shootBubblesOnBoartAtCurrTime;
        mRS = new MultiRaySelector(showDebugLines, multiRaysCount, nReflections);
        shootLineController?.Init(mRS, aimEvent);
        var bp = bubblePosition?.Position ?? SceneObject.Position;
        var np = nextBubblePosition?.Position ?? bp;
        var ip = instantiateBubblePosition?.Position ?? np;
        swapPath = new PolyLine(PolyLine.ArcCurve2D(bp, np, 3, -swapArcHeight));
        swapPathReverse = swapPath.Reverse();
        initPath = new PolyLine(PolyLine.ArcCurve2D(ip, np, 3, swapArcHeight));
        var set = Catalogue;
        if (set != null)
            foreach (var b in set.BoosterObjects)
            {
                b.ActivateEvent += BoosterActivateEventHandler;
                b.DeActivateEvent += BoosterDeActivateEventHandler;
            }
        ShootEvent += BoosterFunc.ShootEventHandler;
        if (shootEffect != null) ShootEvent += shootEffect.OnShoot;
        if (goodShotUpdate != null) GoodShootChanged += goodShotUpdate;
        SetNextBubble(null);
    }

    /// <summary>The bubble kinds on the board, one entry per kind, in order of first appearance.</summary>
    private void RefreshColours()
    {
        var list = new List<MainObject>();
        var grid = Grid;
        var set = Catalogue;
        if (grid != null && set != null)
            foreach (var id in grid.GetMainObjectsDataDict().Keys)
            {
                var m = set.GetMainObject(id);
                if (m != null && m.canUseAsShootBubbles) list.Add(m);
            }
        shootBubblesOnBoartAtCurrTime = list;
    }

    private int NextColour(List<MainObject> list)
    {
        int i = currentShootBubblesIndex;
        i = i < 0 ? Host.Current!.Random.Range(0, list.Count) : i + 1;
        if (i >= list.Count) i = 0;
        currentShootBubblesIndex = i;
        return list[i].ID;
    }

    public void SetNextBubble(Action? completeCallBack)
    {
        List<MainObject> list = shootBubblesOnBoartAtStart;
        if (getShootBubbleMode == GetShootBubbleMode.FromCurrentBoard)
        {
            RefreshColours();
            list = shootBubblesOnBoartAtCurrTime;
        }
        if (list == null || list.Count == 0)
        {
            completeCallBack?.Invoke();
            return;
        }
        if (hiddenShootBubble != null)
        {
            shootBubble = hiddenShootBubble;
            shootBubble.SceneObject.SetActive(true);
            hiddenShootBubble = null;
        }
        var seq = new TweenSeq();
        if (shootBubbleNext == null)
            seq.Add(cb =>
            {
                shootBubbleNext = InstantiateShootBubble(NextColour(list), instantiateBubblePosition?.Position ?? SceneObject.Position);
                if (shootBubbleNext == null) { cb(); return; }
                MoveAlongPath(shootBubbleNext.SceneObject, initPath!, initPath!.Length / swapSpeed, 0, EaseAnim.EaseLinear, cb);
            });
        if (shootBubble == null)
            seq.Add(cb =>
            {
                var next = shootBubbleNext;
                if (next == null) { cb(); return; }
                MoveAlongPath(next.SceneObject, swapPathReverse!, swapPathReverse!.Length / swapSpeed, 0, EaseAnim.EaseLinear, () =>
                {
                    shootBubble = next;
                    shootBubbleNext = InstantiateShootBubble(NextColour(list), instantiateBubblePosition?.Position ?? SceneObject.Position);
                    if (shootBubbleNext == null) { cb(); return; }
                    MoveAlongPath(shootBubbleNext.SceneObject, initPath!, 0.5f * initPath!.Length / swapSpeed, 0, EaseAnim.EaseLinear, cb);
                });
            });
        seq.Add(cb =>
        {
            completeCallBack?.Invoke();
            ReviseBubbleToIDList(shootBubblesOnBoartAtCurrTime);
            ReviseNextBubbleToIDList(shootBubblesOnBoartAtCurrTime);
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
        if (b == null || list.Count == 0 || ListHas(list, b.ID) || b.Booster != null) return b;
        var pos = b.SceneObject.Position;
        b.SceneObject.Destroy();
        return InstantiateShootBubble(list[Host.Current!.Random.Range(0, list.Count)].ID, pos);
    }

    public void ReviseBubbleToIDList(List<MainObject> list) => shootBubble = Revise(shootBubble, list);
    public void ReviseNextBubbleToIDList(List<MainObject> list) => shootBubbleNext = Revise(shootBubbleNext, list);

    private ShootBubble? InstantiateShootBubble(int id, Vector3 position)
    {
        var proto = Catalogue?.GetMainObject(id);
        var template = proto?.SourceTemplate;
        if (template == null) return null;
        var o = TzUtils.Spawn(template, SceneObject);
        var sb = o.GetComponent<ShootBubble>() ?? o.AddComponent<ShootBubble>();
        sb.SetData(SortingOrder.MainToFront, true, OnShootBubbleClick);
        o.LocalScale = Vector3.One;
        o.Position = position;
        return sb;
    }

    private void MoveAlongPath(SceneObject o, PolyLine path, float time, float delay, EaseAnim e, Action? completeCallBack)
    {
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
        BoosterFunc.DeActivateActive();
        Swap(null);
    }

    public void Swap(Action? completeCallBack)
    {
        if (shootBubble == null || shootBubbleNext == null || swapPath == null) { completeCallBack?.Invoke(); return; }
        var oldCurrent = shootBubble;
        var oldNext = shootBubbleNext;
        shootBubble = oldNext;
        shootBubbleNext = oldCurrent;
        SoundFront.Play("swap");
        var pt = new ParallelTween();
        pt.Add(cb => MoveAlongPath(oldCurrent.SceneObject, swapPath, swapPath.Length / swapSpeed, 0, EaseAnim.EaseLinear, cb));
        pt.Add(cb => MoveAlongPath(oldNext.SceneObject, swapPathReverse!, swapPathReverse!.Length / swapSpeed, 0, EaseAnim.EaseLinear, cb));
        pt.Start(completeCallBack);
    }

    public void DestroyHiddenShootBubble()
    {
        if (hiddenShootBubble != null) hiddenShootBubble.SceneObject.Destroy();
        hiddenShootBubble = null;
    }

    public void BoosterActivateEventHandler(BoosterFunc b)
    {
        if (hiddenShootBubble != null) shootBubble?.SceneObject.Destroy();
        else if (shootBubble != null)
        {
            hiddenShootBubble = shootBubble;
            hiddenShootBubble.SceneObject.SetActive(false);
        }
        var o = new SceneObject("booster:" + b.name, SceneObject);
        var sr = o.AddComponent<SpriteRenderer>();
        sr.Picture = b.picture;
        float r = Grid?.BubleRadius ?? 0.42f;
        sr.Size = new Vector2(r * 2, r * 2);
        o.AddComponent<CircleCollider2D>().Radius = r;
        var sb = o.AddComponent<ShootBubble>();
        sb.booster = b;
        sb.SetData(SortingOrder.MainToFront, true, OnShootBubbleClick);
        o.LocalScale = Vector3.One;
        o.Position = bubblePosition?.Position ?? SceneObject.Position;
        b.Behaviour?.Prepare(sb, hiddenShootBubble);
        shootBubble = sb;
    }

    public void BoosterDeActivateEventHandler(BoosterFunc b)
    {
        shootBubble?.SceneObject.Destroy();
        shootBubble = hiddenShootBubble;
        shootBubble?.SceneObject.SetActive(true);
        hiddenShootBubble = null;
    }

    public bool TouchInRange()
    {
        var tp = TouchPad.Instance;
        if (tp == null) return false;
        var w = tp.GetWorldTouchPos();
        var s = SceneObject.Position;
        var d = new Vector2(w.X - s.X, w.Y - s.Y);
        return d.LengthSquared() >= sqDist
            && leftBound.X * d.Y - leftBound.Y * d.X < 0
            && rightBound.X * d.Y - rightBound.Y * d.X >= 0;
    }

    public void ShowShootLine()
    {
        var sb = shootBubble;
        if (sb == null) return;
        if (sb.GObject is MainObject m) shootLineController?.Show(m.vfxColor, ColourSymbols.OfPicture(m.picture));
        CreateShootLine();
    }

    public void HideShootLine()
    {
        AimBlocked = false;
        shootLineController?.Hide();
        HideTargetSelectors();
        shootBubble?.ActivateCollider(true);
    }

    /// <summary>The aim of one frame: ray fan, landing cell, burst area and line.</summary>
    public void CreateShootLine()
    {
        var sb = shootBubble;
        if (sb == null || mRS == null) return;
        sb.ActivateCollider(false);
        var t = TouchPad.Instance?.GetWorldTouchPos() ?? Vector3.Zero;
        var target = mRS.SelectTarget(sb, t, lastRayLength, comleteShootLine, 0.5f, out var topCell);
        GridCell? hitCell = target != null ? target.ParentCell : null;
        hitCell ??= topCell;
        var hitPoint = hitCell != null ? mRS.HitPoint : Vector2.Zero;
        SetShootTargets(hitCell, hitPoint, sb);
        if (hitCell != null && sb.Booster == null)
        {
            shootLineController?.CreateShootLine(Math.Min(mRS.LastRayIndex + 2, mRS.ShootLinePoints.Length));
            // the line still shows where the shot would go, but without its head nothing will land
            if (freeTargetGridCell == null) shootLineController?.HideHead();
        }
        else if (hitCell == null) shootLineController?.Hide();
        AimBlocked = hitCell != null && freeTargetGridCell == null;
    }

    public void SetShootTargets(GridCell? newHitGCell, Vector2 hitPoint, ShootBubble sB)
    {
        var oldHit = hitTargetGridCell;
        var oldFree = freeTargetGridCell;
        var oldArea = shootGridCellsArea;
        hitTargetGridCell = newHitGCell;
        var grid = Grid;
        if (newHitGCell == null || grid == null)
        {
            freeTargetGridCell = null;
            shootGridCellsArea = null;
        }
        else
        {
            if (newHitGCell.IsEmpty && newHitGCell.IsTopObjectGridcell) freeTargetGridCell = newHitGCell;
            else
            {
                var c = newHitGCell.SceneObject.Position;
                freeTargetGridCell = NeighBors.GetEmpty(newHitGCell, hitPoint.X < c.X, hitPoint.Y < c.Y)
                    ?? NeighBors.NearestEmpty(newHitGCell, hitPoint);
            }
            if (oldArea != null && _areaHit == newHitGCell && _areaFree == freeTargetGridCell && _areaVersion == grid.ContentVersion && _areaBubble == sB)
                shootGridCellsArea = oldArea;
            else
            {
                shootGridCellsArea = sB.GetShootArea(newHitGCell, freeTargetGridCell, grid);
                _areaHit = newHitGCell;
                _areaFree = freeTargetGridCell;
                _areaVersion = grid.ContentVersion;
                _areaBubble = sB;
            }
        }
        SelectShootArea(sB, oldHit, oldFree, oldArea);
    }

    public void SelectShootArea(ShootBubble sB, GridCell? oldHitGCell, GridCell? oldFreeTargetGridCell, CellsGroup? oldShootArea)
    {
        if (hitTargetGridCell != null)
        {
            if (sB.ShowHitTargetSelector) hitTargetGridCell.ShowTargetSelector(true);
            if (oldShootArea != shootGridCellsArea) oldShootArea?.ShowTargetSelector(false);
            if (sB.ShowShootAreaSelector) shootGridCellsArea?.ShowTargetSelector(true);
            if (sB.ShowFreeTargetSelector) freeTargetGridCell?.ShowTargetSelector(true);
            if (oldHitGCell != null && oldHitGCell != hitTargetGridCell) oldHitGCell.ShowTargetSelector(false);
            if (oldFreeTargetGridCell != null && oldFreeTargetGridCell != freeTargetGridCell) oldFreeTargetGridCell.ShowTargetSelector(false);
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
        hitTargetGridCell?.ShowTargetSelector(false);
        freeTargetGridCell?.ShowTargetSelector(false);
        shootGridCellsArea?.ShowTargetSelector(false);
    }

    public void CleanTargets()
    {
        hitTargetGridCell = null;
        freeTargetGridCell = null;
        shootGridCellsArea = null;
        _areaHit = _areaFree = null;
    }

    public void Shoot(Action? done)
    {
        var sb = shootBubble;
        var free = freeTargetGridCell;
        if (sb == null || free == null || mRS == null)
        {
            done?.Invoke();
            return;
        }
        shootBubble = null;
        var fp = free.SceneObject.Position;
        mRS.CachePathToFreeTarget(new Vector2(fp.X, fp.Y));
        ShootEvent?.Invoke();
        var hit = hitTargetGridCell;
        var area = shootGridCellsArea;
        var pts = mRS.ShootLinePointsFT;
        var lens = mRS.ShootLineLengthsFT;
        float D = lens[^1];
        var grid = Grid;
        var obj = sb.SceneObject;
        SimpleTween.Value(SceneObject, 0, D, D / speed).SetEase(ease)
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
                if (area == null || area.Length <= 1)
                {
                    SoundFront.Play("land");
                    var shake = grid?.GetNeighBornArea(free, 3, false);
                    shake?.DoHitShake(free, pts.Length >= 2 ? pts[^2] : Vector2.Zero, null);
                }
                SetNextBubble(null);
                done?.Invoke();
            });
    }

    public void ShootCollect(Action? done)
    {
        var area = shootGridCellsArea;
        if (area != null && area.Length >= 2)
        {
            int bubbleScore = BubbleScore;
            int shootScore = ShootScore;
            SoundFront.Play("pop");
            // all at once: a ripple of one cell a frame kept the player waiting a third of a second
            area.ShootCollect(bubbleScore, false, done);
            BubblesPlayer.Instance?.AddScore(shootScore);
            GoodShoots++;
        }
        else
        {
            GoodShoots = 0;
            done?.Invoke();
        }
    }

    public void FallDownDone()
    {
        if (getShootBubbleMode != GetShootBubbleMode.FromCurrentBoard) return;
        RefreshColours();
        if (_objectMoving == 0)
        {
            ReviseBubbleToIDList(shootBubblesOnBoartAtCurrTime);
            ReviseNextBubbleToIDList(shootBubblesOnBoartAtCurrTime);
        }
    }
}
