using System.Globalization;
using System.Numerics;
using Quelt.Platform;

namespace Quelt;

/// <summary>The replay window of the map: the levels twenty to a page, with page arrows; passed and next levels can be started again.</summary>
public sealed class LevelReplayPopUp : PopUpsController
{
    public const int SlotsPerPage = 20;
    public const int Columns = 4;

    /// <summary>The highest page index; a negative value is worked out from the level list when the window is shown.</summary>
    public int maxPage = -1;
    public SceneObject? slotParent;
    public SceneObject? leftButtonObj, rightButtonObj;
    public UiLabel? pageIndexText;
    private int _currentPage;
    private readonly List<LevelReplaySlotController> slots = new();

    public int CurrentPage => _currentPage;

    public static readonly Template Prefab = new("LevelReplayWindow", Build);

    private static GameConstructSet? Levels => BubblesPlayer.Instance?.gcSet ?? GameConstructSet.Instance;

    public override void RefreshWindow()
    {
        if (maxPage < 0) maxPage = Math.Max(0, ((Levels?.LevelCount ?? 1) - 1) / SlotsPerPage);
        UpdateButtonState();
        UpdateLevelSlots();
    }

    public IReadOnlyList<LevelReplaySlotController> Slots
    {
        get
        {
            slots.Clear();
            if (slotParent != null)
                foreach (var child in slotParent.Children)
                    if (child.GetComponent<LevelReplaySlotController>() is { } s) slots.Add(s);
            return slots;
        }
    }

    public void UpdateLevelSlots()
    {
        var p = BubblesPlayer.Instance;
        int top = p?.TopPassedLevel ?? -1;
        int count = Levels?.LevelCount ?? int.MaxValue;
        var list = Slots;
        for (int k = 0; k < list.Count; k++)
        {
            int level = _currentPage * SlotsPerPage + k;
            // a page past the end of the list offers no levels that do not exist
            list[k].SceneObject.SetActive(level < count);
            list[k].SetState(level, level > top + 1, p?.GetLevelStars(level) ?? 0);
        }
    }

    public void UpdateButtonState()
    {
        if (pageIndexText != null)
            pageIndexText.Text = (_currentPage + 1).ToString(CultureInfo.InvariantCulture) + "/" + (maxPage + 1).ToString(CultureInfo.InvariantCulture);
        leftButtonObj?.SetActive(_currentPage > 0);
        rightButtonObj?.SetActive(_currentPage < maxPage);
    }

    public void GoNextPage()
    {
        if (_currentPage < maxPage)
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
        WindowKit.Caption(panel, "Levels");
        WindowKit.CloseButton(panel).OnClick += () => w.CloseWindow();

        var grid = new SceneObject("slots", panel) { LocalPosition = new Vector3(0, parts.Top + 300, 0) };
        w.slotParent = grid;
        for (int k = 0; k < SlotsPerPage; k++)
        {
            int col = k % Columns, row = k / Columns;
            var slot = Slot(grid, k, new Vector2((col - (Columns - 1) / 2f) * 230, row * 245));
            slot.closeWindow += () => w.CloseWindow();
        }

        float y = parts.Bottom - 100;
        var left = WindowLook.IconButton(panel, "previous", "arrow-left", new Vector2(-280, y), WindowKit.Green);
        left.OnClick += w.GoPreviousPage;
        w.leftButtonObj = left.SceneObject;
        var right = WindowLook.IconButton(panel, "next", "arrow-right", new Vector2(280, y), WindowKit.Green);
        right.OnClick += w.GoNextPage;
        w.rightButtonObj = right.SceneObject;
        w.pageIndexText = WindowKit.Label(panel, "page", "1/1", new Vector2(0, y), new Vector2(300, 100), 60, WindowKit.TextColor);
        return parts.Root;
    }

    private static LevelReplaySlotController Slot(SceneObject grid, int k, Vector2 position)
    {
        var o = new SceneObject("slot" + k.ToString(CultureInfo.InvariantCulture), grid) { LocalPosition = new Vector3(position, 0) };
        var b = o.AddComponent<UiButton>();
        b.Size = new Vector2(200, 220);
        b.Color = LevelReplaySlotController.LockedColor;
        var s = o.AddComponent<LevelReplaySlotController>();
        s.button = b;
        s.levelText = WindowKit.Label(o, "level", "", new Vector2(0, -22), new Vector2(180, 110), 80, WindowKit.TextColor);
        s.lockImage = WindowKit.Icon(o, "lock", "lock", new Vector2(0, -22), 100);
        s.star1 = WindowKit.Icon(o, "star1", "star", new Vector2(-58, 68), 54);
        s.star2 = WindowKit.Icon(o, "star2", "star", new Vector2(0, 62), 60);
        s.star3 = WindowKit.Icon(o, "star3", "star", new Vector2(58, 68), 54);
        s.SetState(k, true, 0);
        b.OnClick += s.OnClick;
        return s;
    }
}
