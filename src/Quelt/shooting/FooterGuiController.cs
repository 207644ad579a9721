using System.Collections;
using Quelt.Board;
using Quelt.Board.Definitions;
using Quelt.Level;
using Quelt.Level.Windows;
using Quelt.Platform;
using Quelt.Platform.Frameloop;
using Quelt.Platform.Input;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;

namespace Quelt.Shooting;

/// <summary>
/// The booster bar under the board: one item per catalogue booster. Each booster's key (1, 2 and 3
/// for the shipped ones) taps its item, while the bar's controls are on. A gamepad's North button
/// steps through them: it arms the next booster the player has, and after the last it disarms.
/// </summary>
public sealed class FooterGuiController : Component
{

    /// <summary>The container the items are made under.</summary>
    public SceneObject? BoostersParent;
    /// <summary>The item made for a booster that has no item template of its own.</summary>
    public Template? ItemPrefab;
    /// <summary>The window a tap on an empty item opens.</summary>
    public Template? BoosterShop;
    /// <summary>Distance between item centres (interface units).</summary>
    public float ItemSpacing = 130;

    private readonly List<FooterBoosterHelper> _items = new();
    private bool _active = true;
    /// <summary>The bar's back, made as wide as its items; none to leave it as it is.</summary>
    public UiImage? Background;
    /// <summary>Width of one item and the room at the bar's ends (interface units).</summary>
    public float ItemWidth = 124, EndRoom = 40;

    public IReadOnlyList<FooterBoosterHelper> Items => _items;
    public bool ControlsActive => _active;

    public override void Awake()
    {
        // the newest bar wins: an older one leaves with its object
        var older = Get<FooterGuiController>();
        if (older != null && older != this) older.SceneObject.Destroy();
        SingleInstance.NewestWins(this);
    }

    public override void OnDestroy()
    {
        if (Get<FooterGuiController>() == this) SingleInstance.Release(this);
    }

    public override void Start() => Host!.StartRoutine(SceneObject, StartWhenBoardExists());

    private IEnumerator StartWhenBoardExists()
    {
        do yield return WaitEndOfFrame.Instance;
        while (Get<GameBoard>() == null);
        if (LevelSession.Of(Host).Mode == GameMode.Edit) SceneObject.SetActive(false);
        else CreateBoostersPanel();
    }

    public void CreateBoostersPanel()
    {
        var parent = BoostersParent ?? SceneObject;
        foreach (var old in parent.GetComponentsInChildren<FooterBoosterHelper>()) old.SceneObject.Destroy();
        _items.Clear();
        var set = Get<GameBoard>()?.Catalogue ?? Get<GameConstructSet>()?.Catalogue;
        if (set == null) return;
        var boosters = set.Boosters();
        for (int i = 0; i < boosters.Count; i++)
        {
            var item = boosters[i].CreateFooterBooster(parent, ItemPrefab);
            if (item == null) continue;
            item.SceneObject.LocalPosition = new System.Numerics.Vector3((i - (boosters.Count - 1) / 2f) * ItemSpacing, 0, 0);
            item.BoosterShop ??= BoosterShop;
            _items.Add(item);
        }
        if (Background != null && boosters.Count > 0) Background.Size = new System.Numerics.Vector2(ItemWidth * boosters.Count + EndRoom, Background.Size.Y);
        SetControlActivity(_active);
    }

    /// <summary>Off while a shot is under way, on again when shooting is allowed.</summary>
    public void SetControlActivity(bool activity)
    {
        _active = activity;
        UiControls.SetClickable(SceneObject, activity);
    }

    public override void Update()
    {
        var input = Host?.Input;
        if (input == null) return;
        ShowKeyHints(input.LastDevice);
        if (!_active) return;
        for (int i = 0; i < _items.Count; i++)
            if (_items[i].Booster?.Key is { } key && input.GetKeyUp(key) && NothingCovers()) _items[i].Booster_Click();
        if (input.GetPadUp(PadButtons.North) && NothingCovers()) StepBooster();
    }

    /// <summary>The item the pad's North button arms next, or null when it disarms (or the bar has nothing to arm).</summary>
    public FooterBoosterHelper? NextForPad()
    {
        int armed = _items.FindIndex(i => i.Booster?.IsActive(Host) == true);
        for (int i = armed + 1; i < _items.Count; i++)
            if (Usable(_items[i]) && _items[i].Booster!.Count(Host) > 0) return _items[i];
        // nothing to arm at all: the first open item, whose tap offers the shop
        if (armed < 0) return _items.Find(Usable);
        return null;
    }

    /// <summary>
    /// The badges on the items: each booster's key for the keyboard player, and for the pad
    /// player the North button's letter on the item it arms next (none when it disarms).
    /// </summary>
    private void ShowKeyHints(InputDevice device)
    {
        var next = device == InputDevice.Pad ? NextForPad() : null;
        foreach (var item in _items)
        {
            if (item.KeyHint is not { } hint) continue;
            string text = device == InputDevice.Pad ? (item == next ? PadBoosterButton : "") : KeyText(item.Booster?.Key);
            if (hint.Text != text) hint.Text = text;
            // the badge is the label's parent (its plate); without one the label alone shows or hides
            var badge = hint.SceneObject.Parent is { } plate && plate != item.SceneObject ? plate : hint.SceneObject;
            if (badge.ActiveSelf != (text.Length > 0)) badge.SetActive(text.Length > 0);
        }
    }

    /// <summary>The letter the pad's North button carries on most pads.</summary>
    public const string PadBoosterButton = "Y";

    private static string KeyText(Key? key) => key switch
    {
        Key.One => "1", Key.Two => "2", Key.Three => "3", Key.Four => "4", Key.Five => "5",
        null => "",
        _ => key.Value.ToString(),
    };

    private bool Usable(FooterBoosterHelper item) => item.Booster != null && !item.IsLocked && item.SceneObject.ActiveSelf;

    private void StepBooster()
    {
        var next = NextForPad();
        if (next != null) next.Booster_Click();
        else BoosterFunc.DeActivateActive(Host);
    }

    // a window over the board owns the keyboard
    private bool NothingCovers()
    {
        var front = Get<BubblesGuiController>();
        return front == null || !IsLive(front, Host) || (front.HasNoPopUp && front.TopmostWindow() == null);
    }
}
