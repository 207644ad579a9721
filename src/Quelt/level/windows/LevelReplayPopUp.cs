/*
 * Moves one fixed set of slots over the whole level list instead of building a slot for each
 * level. Build creates the slots and arrows; RefreshWindow then works out the last page and fills
 * in the slots and the page display. The current page index is the state they share: an arrow
 * changes it, rewrites the slots, then updates the arrows and the page text. A slot starts its
 * level itself and reaches the window only through its CloseWindow event.
 */
using System.Globalization;
using System.Numerics;
using Quelt.Board.Definitions;
using Quelt.Framework.Windows;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;
using Quelt.Progress;

namespace Quelt.Level.Windows;

/// <summary>The replay window of the map: the levels twenty to a page, with page arrows; passed and next levels can be started again.</summary>
public sealed class LevelReplayPopUp : PopUpsController
{
    public const int SlotsPerPage = 20;
    public const int Columns = 4;

    /// <summary>The highest page index; a negative value is worked out from the level list when the window is shown.</summary>
    public int MaxPage = -1;
    public SceneObject? SlotParent;
    public SceneObject? LeftButton, RightButton;
    public UiLabel? PageIndexText;
    /// <summary>
    /// Counts from 0 and stays between 0 and MaxPage through the checks in the two page methods. A
    /// refresh does not reset it.
    /// </summary>
    private int _currentPage;
    private readonly List<LevelReplaySlotController> slots = new();

    public int CurrentPage => _currentPage;

    public static readonly Template Prefab = new("LevelReplayWindow", Build);

    /// <summary>
    /// The player's own set goes first; the host's set serves when there is no player or the player
    /// has none.
    /// </summary>
    private GameConstructSet? Levels => Get<BubblesPlayer>()?.GameSet ?? Get<GameConstructSet>();

    public override void RefreshWindow()
    {
        // Rounds up to whole pages: 40 levels give 39 / 20 = 1, so two pages, and 41 give 40 / 20
        // = 2, so three. With no level list one level is assumed, which gives a single page. Once
        // worked out the value is kept, so a level list that grows later does not change it.
        if (MaxPage < 0) MaxPage = Math.Max(0, ((Levels?.LevelCount ?? 1) - 1) / SlotsPerPage);
        UpdateButtonState();
        UpdateLevelSlots();
    }

    /// <summary>
    /// Refills and returns the same list on each read, so a reference kept from an earlier read
    /// changes with it. The order is that of the children under SlotParent, and UpdateLevelSlots
    /// takes the position in it as the slot's place on the page.
    /// </summary>
    public IReadOnlyList<LevelReplaySlotController> Slots
    {
        get
        {
            slots.Clear();
            if (SlotParent != null)
                foreach (var child in SlotParent.Children)
                    if (child.GetComponent<LevelReplaySlotController>() is { } s) slots.Add(s);
            return slots;
        }
    }

    public void UpdateLevelSlots()
    {
        var p = Get<BubblesPlayer>();
        // With no player the top level is -1, which leaves only level 0 open. With 4 as the top
        // passed level, 0 to 5 are open and 6 onwards locked.
        int top = p?.TopPassedLevel ?? -1;
        // Without a level list no slot is hidden.
        int count = Levels?.LevelCount ?? int.MaxValue;
        var list = Slots;
        for (int k = 0; k < list.Count; k++)
        {
            // Level ids count from 0 across pages: the slot at k = 3 on page index 2 shows level
            // 43.
            int level = _currentPage * SlotsPerPage + k;
            // a page past the end of the list offers no levels that do not exist
            list[k].SceneObject.SetActive(level < count);
            list[k].SetState(level, level > top + 1, p?.GetLevelStars(level) ?? 0);
        }
    }

    public void UpdateButtonState()
    {
        // Both numbers are shown from 1, so page index 0 with MaxPage 2 reads "1/3".
        if (PageIndexText != null)
            PageIndexText.Text = (_currentPage + 1).ToString(CultureInfo.InvariantCulture) + "/" + (MaxPage + 1).ToString(CultureInfo.InvariantCulture);
        LeftButton?.SetActive(_currentPage > 0);
        RightButton?.SetActive(_currentPage < MaxPage);
    }

    public void GoNextPage()
    {
        // Before the first refresh MaxPage is still -1, so this check also keeps the page at 0
        // until the page count is known.
        if (_currentPage < MaxPage)
        {
            _currentPage++;
            UpdateLevelSlots();
        }
        UpdateButtonState();
    }

    public void GoPreviousPage()
    {
        if (_currentPage > 0)
        {
            _currentPage--;
            UpdateLevelSlots();
        }
        UpdateButtonState();
    }

    private static SceneObject Build()
    {
        var parts = WindowKit.NewWindow<LevelReplayPopUp>("LevelReplayWindow", new Vector2(1000, 1600));
        var w = parts.Window;
        var panel = parts.Content;
        WindowKit.Caption(panel, Tr.Get("level.levels.caption"));
        WindowKit.CloseButton(panel).OnClick += () => w.CloseWindow();

        var grid = new SceneObject("slots", panel) { LocalPosition = new Vector3(0, parts.Top + 300, 0) };
        w.SlotParent = grid;
        // The slots must be created in reading order, since their order as children decides which
        // level each one shows.
        for (int k = 0; k < SlotsPerPage; k++)
        {
            int col = k % Columns, row = k / Columns;
            // Centres the columns round the middle: with four of them x is -345, -115, 115 and
            // 345. Twenty slots fill five rows, the last at y = 980 within the grid.
            var slot = Slot(grid, k, new Vector2((col - (Columns - 1) / 2f) * 230, row * 245));
            slot.CloseWindow += () => w.CloseWindow();
        }

        float y = parts.Bottom - 100;
        var left = WindowLook.IconButton(panel, "previous", "arrow-left", new Vector2(-280, y), WindowKit.Green);
        left.OnClick += w.GoPreviousPage;
        w.LeftButton = left.SceneObject;
        var right = WindowLook.IconButton(panel, "next", "arrow-right", new Vector2(280, y), WindowKit.Green);
        right.OnClick += w.GoNextPage;
        w.RightButton = right.SceneObject;
        w.PageIndexText = WindowKit.Label(panel, "page", "1/1", new Vector2(0, y), new Vector2(300, 100), 60, WindowKit.TextColor);
        return parts.Root;
    }

    private static LevelReplaySlotController Slot(SceneObject grid, int k, Vector2 position)
    {
        var o = new SceneObject("slot" + k.ToString(CultureInfo.InvariantCulture), grid) { LocalPosition = new Vector3(position, 0) };
        var b = o.AddComponent<UiButton>();
        b.Size = new Vector2(200, 220);
        b.Color = LevelReplaySlotController.LockedColor;
        var s = o.AddComponent<LevelReplaySlotController>();
        s.Button = b;
        s.LevelText = WindowKit.Label(o, "level", "", new Vector2(0, -22), new Vector2(180, 110), 80, WindowKit.TextColor);
        s.LockImage = WindowKit.Icon(o, "lock", "lock", new Vector2(0, -22), 100);
        s.Star1 = WindowKit.Icon(o, "star1", "star", new Vector2(-58, 68), 54);
        s.Star2 = WindowKit.Icon(o, "star2", "star", new Vector2(0, 62), 60);
        s.Star3 = WindowKit.Icon(o, "star3", "star", new Vector2(58, 68), 54);
        // Locked and without stars until the window's refresh gives the slot its real state.
        s.SetState(k, true, 0);
        b.OnClick += s.OnClick;
        return s;
    }
}
