using Quelt.Board;
using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Level;
using Quelt.Level.Windows;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Shooting.Boosters;

namespace Quelt.Shooting;

/// <summary>
/// A booster of the catalogue in play: the entry carries the player's item count (kept in the
/// store) and is what gets armed; what flies is a short-lived copy made by the shooter. Its
/// behaviour, key and icon come from its kind in <see cref="BoosterKinds"/>.
/// </summary>
public sealed class BoosterFunc : BoosterDefinition
{
    /// <summary>Opens with the first unlock tier unless the catalogue says otherwise.</summary>
    public BoosterFunc() => UnlockAfter = BoosterKinds.FirstUnlockAfter;

    private BoosterBehaviour? _behaviour;

    private BoosterKind? _kindEntry;

    /// <summary>The registry's entry of the kind (the loader refuses a kind it does not hold).</summary>
    public BoosterKind? KindEntry => _kindEntry is { } k && k.Name == Kind ? k : _kindEntry = BoosterKinds.Named(Kind);

    public BoosterBehaviour? Behaviour => _behaviour ??= KindEntry?.CreateBehaviour();

    /// <summary>The key that taps this booster's item in the bar (none for a kind the registry lacks).</summary>
    public Key? Key => KindEntry?.Key;

    /// <summary>The player's items of this booster in <paramref name="host"/>, read through to its store every time.</summary>
    public int Count(Host? host) => BoosterCountStore.Get(host, Id);

    public IntKey SaveKey => StoreKeys.BoosterCount(Id);
    public bool Use => true;
    public bool IsActive(Host? host) => ActiveBooster(host) is { } b && b.Id == Id;

    /// <summary>Sets the count (never below 0); an unchanged count is neither stored nor announced (see <see cref="BoosterSignals"/>).</summary>
    public void SetCount(Host? host, int count)
    {
        count = StoreKeys.BoosterCount(Id).Bound(count);
        int old = Count(host);
        if (count == old) return;
        BoosterCountStore.Add(host, Id, count - old);
        int now = Count(host);
        if (now != old) BoosterSignals.Of(host)?.RaiseCountChanged(this, now);
    }

    /// <summary>Grants (or, negative, spends) items; the count never goes below 0.</summary>
    public void AddCount(Host? host, int count) => SetCount(host, SaveKey.Sum(Count(host), count));

    public override string ToString() => Name;

    // arming: at most one booster of a host is armed at a time

    /// <summary>The armed booster of <paramref name="host"/>'s game, or none.</summary>
    public static BoosterFunc? ActiveBooster(Host? host) => ActiveBoosterSlot.Of(host)?.Booster;

    public void ActivateBooster(Host? host)
    {
        if (ActiveBoosterSlot.Of(host) is not { } slot) return;
        slot.Booster = this;
        BoosterSignals.Of(host)?.RaiseActivated(this);
    }

    public void DeActivateBooster(Host? host)
    {
        if (ActiveBoosterSlot.Of(host) is { } slot && slot.Booster == this) slot.Booster = null;
        BoosterSignals.Of(host)?.RaiseDeactivated(this);
    }

    /// <summary>Disarms whatever booster is armed (a tap on a shoot bubble, Escape).</summary>
    public static void DeActivateActive(Host? host) => ActiveBooster(host)?.DeActivateBooster(host);

    /// <summary>Forgets the armed booster without spending it or telling anyone (a level starts or ends).</summary>
    public static void ClearActive(Host? host)
    {
        if (ActiveBoosterSlot.Of(host) is { } slot) slot.Booster = null;
    }

    /// <summary>
    /// The footer item's tap: disarm this booster, or arm it (disarming another first). An empty
    /// booster arms nothing. Nothing changes while the shooter has no bubble to set aside or a
    /// shot is still under way.
    /// </summary>
    public void FooterClickEventHandler(Host? host)
    {
        if (host == null || !CanArmNow(host)) return;
        if (IsActive(host))
        {
            DeActivateBooster(host);
            return;
        }
        if (ActiveBooster(host) is { } other) other.DeActivateBooster(host);
        if (Count(host) > 0) ActivateBooster(host);
    }

    private static bool CanArmNow(Host host)
    {
        var board = host.Get<GameBoard>();
        if (board != null && (board.ShotInProgress || LevelSession.Of(host).State != GameState.Shooting)) return false;
        if (board?.WinController is { } wc && wc.GameResult != GameResult.None) return false;
        var shooter = host.Get<BubblesShooter>();
        var aim = AimState.Of(host);
        return shooter != null && shooter.ObjectMoving == 0 && (aim.ShootBubble != null || aim.HiddenShootBubble != null);
    }

    /// <summary>Run on every launch: an armed booster is spent, whatever it will hit.</summary>
    public static void ShootEventHandler(Host? host)
    {
        if (ActiveBoosterSlot.Of(host) is not { Booster: { } b } slot) return;
        b.SetCount(host, b.Count(host) - 1);
        slot.Booster = null;
    }

    /// <summary>The footer item of this booster, made from its own template or else the bar's.</summary>
    public Template? FooterBrefab;

    public FooterBoosterHelper? CreateFooterBooster(SceneObject? parent, Template? fallback = null)
    {
        var template = FooterBrefab ?? fallback;
        if (template == null || parent == null) return null;
        var o = template.Instantiate(parent);
        var item = o.GetComponent<FooterBoosterHelper>() ?? o.AddComponent<FooterBoosterHelper>();
        item.Booster = this;
        item.UnlockAfter = UnlockAfter;
        return item;
    }

    /// <summary>The cells this booster's shot takes while aiming.</summary>
    public CellsGroup GetShootArea(ShootBubble shot, GridCell? hitCell, GridCell? freeCell, BubbleGrid grid) =>
        Behaviour?.GetShootArea(shot, hitCell, freeCell, grid) ?? new CellsGroup();

    public void ApplyBooster(ShootBubble shot, GridCell? hitCell, GridCell? freeCell, CellsGroup? area)
    {
        if (Behaviour != null) Behaviour.ApplyBooster(shot, hitCell, freeCell, area);
        else
        {
            shot.SceneObject.SetParent(null, true);
            shot.SceneObject.Destroy();
        }
    }
}
