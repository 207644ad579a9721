using System.Globalization;
using System.Numerics;
using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Board.Objects;
using Quelt.Framework.Windows;
using Quelt.Level.Goals;
using Quelt.Platform.Input;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;
using Quelt.Screens;

namespace Quelt.Level.Editor;

/// <summary>
/// The editor's list of levels as thumbnails, a page of twelve over the board: each board drawn
/// small with the pictures of its objects, its number and goal under it, the level shown framed.
/// Arrows choose, Page Up and Page Down turn the page, Enter (or a click) opens the chosen level,
/// Escape or L closes the list.
/// </summary>
public sealed class LevelThumbnailList : Component
{
    public const int Columns = 4, Rows = 3, PerPage = Columns * Rows;
    public const float ThumbWidth = 250, ThumbHeight = 330;
    private SceneObject? _page;
    private int _shownPage = -1;

    public LevelThumbnailList() { }

    public LevelEditorView? View { get; private set; }
    /// <summary>The level the arrows have chosen (0-based).</summary>
    public int Chosen { get; private set; }
    /// <summary>The first level of the page shown (0-based).</summary>
    public int FirstShown => _shownPage * PerPage;
    public bool Closed { get; private set; }

    /// <summary>The first level of the page that holds <paramref name="level"/>.</summary>
    public static int PageStart(int level) => Math.Max(0, level) / PerPage * PerPage;

    public static LevelThumbnailList Open(SceneObject canvas, LevelEditorView view)
    {
        float boardHeight = Camera.ReferenceHeight - EditorScreen.PanelHeight;
        var root = new SceneObject("LevelList", canvas) { LocalPosition = new Vector3(0, -Camera.ReferenceHeight / 2 + boardHeight / 2, 0) };
        var bg = root.AddComponent<UiImage>();
        bg.Size = new Vector2(Camera.ReferenceWidth, boardHeight);
        bg.Color = new ColorF(0.06f, 0.08f, 0.2f, 0.94f);
        // the list covers the board: presses on it do not paint
        bg.RaycastTarget = true;
        var list = root.AddComponent<LevelThumbnailList>();
        list.View = view;
        list.Chosen = view.Editor!.Current;
        list.ShowPage();
        view.Status = Tr.Get("level.editor.list.help");
        return list;
    }

    /// <summary>Where a thumbnail's centre sits on its page, for its place 0 … 11 there.</summary>
    public static Vector2 Slot(int place)
    {
        float boardHeight = Camera.ReferenceHeight - EditorScreen.PanelHeight;
        float x = (place % Columns - (Columns - 1) / 2f) * (ThumbWidth + 16);
        float y = (place / Columns - (Rows - 1) / 2f) * (ThumbHeight + 16);
        return new Vector2(x, Math.Clamp(y, -boardHeight / 2, boardHeight / 2));
    }

    /// <summary>
    /// The centres of a level's occupied cells on a thumbnail of the given width (from its top left
    /// corner, y down), laid out as the grid lays out its cells, and the size of one cell.
    /// </summary>
    public static (List<(Vector2 At, GridObjectState State)> Cells, float CellSize) Layout(LevelConstructSet level, float width)
    {
        float cell = width / Math.Max(1, level.HorSize);
        float rowStep = cell * BubbleGrid.RowFactor;
        var res = new List<(Vector2, GridObjectState)>();
        foreach (var c in level.Cells.OrderBy(c => c.Row).ThenBy(c => c.Column))
        {
            if (c.Row < BubbleGrid.ServiceRowsCount) continue;
            var at = new Vector2(cell / 2 + c.Column * cell + (c.Row % 2 == 1 ? cell / 2 : 0), cell / 2 + (c.Row - BubbleGrid.ServiceRowsCount) * rowStep);
            foreach (var o in c.GridObjects) res.Add((at, o));
        }
        return (res, cell);
    }

    private void ShowPage()
    {
        var e = View!.Editor!;
        int page = PageStart(Chosen) / PerPage;
        if (page == _shownPage && _page != null) { Frame(); return; }
        _page?.Destroy();
        _page = new SceneObject("Page", SceneObject);
        _shownPage = page;
        var cat = e.Set.Catalogue;
        var ic = CultureInfo.InvariantCulture;
        for (int place = 0; place < PerPage; place++)
        {
            int level = page * PerPage + place;
            if (level >= e.Set.LevelCount) break;
            var l = e.Set.LevelSets[level];
            var slot = Slot(place);
            var o = new SceneObject("Thumb" + (level + 1).ToString(ic), _page) { LocalPosition = new Vector3(slot, 0) };
            var b = o.AddComponent<UiButton>();
            b.Size = new Vector2(ThumbWidth, ThumbHeight);
            b.Color = new ColorF(0.18f, 0.22f, 0.42f);
            int chosen = level;
            b.OnClick += () => OpenLevel(chosen);
            float inner = ThumbWidth - 20;
            var (cells, size) = Layout(l, inner);
            var origin = new Vector2(-inner / 2, -ThumbHeight / 2 + 12);
            foreach (var (at, state) in cells)
            {
                if (cat.GetObject(state.Id) is not { } obj) continue;
                var img = new SceneObject("Cell", o) { LocalPosition = new Vector3(origin + at, 0) }.AddComponent<UiImage>();
                img.Picture = obj.GuiImage;
                img.Size = new Vector2(size, size) * (cat.GetOverlayObject(state.Id) != null ? 0.7f : 1f);
            }
            var kind = LevelGoalKinds.Of(l.LevelMission);
            WindowKit.Label(o, "Number", (level + 1).ToString(ic) + "  " + kind.EditorLabel, new Vector2(0, ThumbHeight / 2 - 30), new Vector2(ThumbWidth, 44), 30, WindowKit.TextColor);
        }
        var frame = new SceneObject("Frame", _page).AddComponent<UiImage>();
        frame.Size = new Vector2(ThumbWidth + 12, ThumbHeight + 12);
        frame.CornerRadius = 16;
        frame.Color = new ColorF(1f, 0.85f, 0.3f, 0.45f);
        Frame();
    }

    private void Frame()
    {
        var frame = _page?.FindChild("Frame");
        if (frame != null) frame.LocalPosition = new Vector3(Slot(Chosen - FirstShown), 0);
    }

    /// <summary>Moves the choice by <paramref name="by"/> levels, turning the page when it leaves it.</summary>
    public void Move(int by)
    {
        var e = View!.Editor!;
        Chosen = Math.Clamp(Chosen + by, 0, e.Set.LevelCount - 1);
        ShowPage();
    }

    /// <summary>The list's keys, while it is open (the editor hands them over).</summary>
    public void Keys(InputState input)
    {
        if (input.GetKeyDown(Key.Left)) Move(-1);
        if (input.GetKeyDown(Key.Right)) Move(1);
        if (input.GetKeyDown(Key.Up)) Move(-Columns);
        if (input.GetKeyDown(Key.Down)) Move(Columns);
        if (input.GetKeyDown(Key.PageUp)) Move(-PerPage);
        if (input.GetKeyDown(Key.PageDown)) Move(PerPage);
        if (input.GetKeyDown(Key.Enter)) OpenLevel(Chosen);
        else if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.L)) Dismiss(Tr.Get("level.editor.list.closed"));
        // nothing else on the screen acts on them this frame, the panel's Enter among them
        foreach (var k in ListKeys) input.Consume(k);
    }

    private static readonly Key[] ListKeys = { Key.Left, Key.Right, Key.Up, Key.Down, Key.PageUp, Key.PageDown, Key.Enter, Key.Escape, Key.L };

    private void OpenLevel(int level)
    {
        View!.Editor!.Select(level);
        Dismiss(Tr.Format("level.editor.list.opened", level + 1));
    }

    private void Dismiss(string status)
    {
        var view = View!;
        Close();
        view.Thumbnails = null;
        view.Status = status;
    }

    public void Close()
    {
        if (Closed) return;
        Closed = true;
        SceneObject.Destroy();
    }
}
