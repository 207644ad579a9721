using System.Numerics;
using Quelt.Board;
using Quelt.Board.Grid;
using Quelt.Framework.Windows;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;
using Quelt.Screens;

namespace Quelt.Level.Editor;

/// <summary>
/// The editor screen's controller: shows the edited level's board (rebuilt after every change),
/// paints with the pointer (left button paints, dragging paints every cell passed, the right
/// button clears; the fill and stamp tools act once per press), answers the editor's keys and
/// carries out the panel's commands.
/// </summary>
public sealed class LevelEditorView : Component
{
    private BubbleGrid? _grid;
    private int _shownVersion = -1;
    private int _lastCell = -1;
    private bool _pressUsed;
    private float _scroll;

    /// <summary>The rings of the rows above the top row, which a play hides under the header.</summary>
    public static readonly ColorF HiddenRowColour = new(1f, 0.2f, 0.1f, 1f);

    public LevelEditor? Editor { get; set; }
    /// <summary>The editor screen's window manager: the question before leaving with unsaved changes.</summary>
    public GuiController? Windows { get; set; }

    /// <summary>A window stands over the editor: the keys and the pointer are the window's.</summary>
    public bool WindowOpen => Windows != null && Exists(Windows) && Windows.TopmostWindow() != null;

    public static string LeaveCaption => Tr.Get("level.editor.leave.caption");
    public static string LeaveMessage => Tr.Get("level.editor.leave.text");
    public SceneObject? Container { get; set; }
    /// <summary>The catalogue object painted: an index into <see cref="Palette"/>.</summary>
    public int Selected { get; private set; }
    public List<int> Palette { get; } = new();
    /// <summary>The last message for the author: what a command did, why a save was refused, the check's report.</summary>
    public string Status { get; set; } = Tr.Get("level.editor.status.start");
    public BubbleGrid? Grid => _grid;
    /// <summary>Tab hands the arrows to a cursor on the board: Space paints its cell, Backspace clears it.</summary>
    public bool KeyboardPainting { get; private set; }
    public int CursorRow { get; private set; }
    public int CursorColumn { get; private set; }
    /// <summary>What a press on the board does: paint, fill or stamp.</summary>
    public EditorTool Tool { get; private set; }
    /// <summary>The shape the stamp tool paints.</summary>
    public EditorShape Shape { get; private set; } = EditorShape.All[0];
    /// <summary>The list of level thumbnails over the board, while it is open.</summary>
    public LevelThumbnailList? Thumbnails { get; set; }

    public override void Start()
    {
        var cat = Editor!.Set.Catalogue;
        foreach (var m in cat.MainObjects) Palette.Add(m.ID);
        foreach (var o in cat.OverlayObjects) Palette.Add(o.ID);
        Refresh();
    }

    public void Select(int paletteIndex) => Selected = Palette.Count == 0 ? 0 : (paletteIndex % Palette.Count + Palette.Count) % Palette.Count;

    private void Refresh()
    {
        var e = Editor!;
        _grid?.DestroyGrid();
        if (Container != null) Container.LocalPosition = new Vector3(0, _scroll, 0);
        _grid = new BubbleGrid(e.Level, e.Set.Catalogue, Container!, SortingOrder.Base, GameMode.Edit);
        // the rows a play hides under its header are marked apart from the board's
        foreach (var c in _grid.Cells)
            if (c.Row < BubbleGrid.ServiceRowsCount && c.Sprite != null) c.Sprite.Color = HiddenRowColour;
        _shownVersion = e.Version;
        ShowCursor();
    }

    private void ShowCursor()
    {
        if (_grid == null) return;
        CursorRow = Math.Clamp(CursorRow, 0, _grid.VertSize - 1);
        CursorColumn = Math.Clamp(CursorColumn, 0, _grid.HorSize - 1 - CursorRow % 2);
        foreach (var c in _grid.Cells) c.ShowTargetSelector(KeyboardPainting && c.Row == CursorRow && c.Column == CursorColumn);
    }

    private void MoveCursor(int rows, int columns)
    {
        CursorRow += rows;
        CursorColumn += columns;
        ShowCursor();
    }

    public override void OnDestroy() => _grid?.DestroyGrid();

    /// <summary>The board cell under an interface point, or null (outside the board, or over the panel).</summary>
    public GridCell? CellAt(Vector2 screen)
    {
        if (_grid == null || screen.Y > Camera.ReferenceHeight - EditorScreen.PanelHeight) return null;
        var world = Host!.Camera.ScreenToWorld(screen);
        GridCell? best = null;
        // a little beyond the bubble, so a click in the gap between two cells still lands on one
        float bestD = _grid.BubbleRadius * _grid.BubbleRadius * 1.3f;
        foreach (var c in _grid.Cells)
        {
            var p = c.SceneObject.Position;
            float d = (p.X - world.X) * (p.X - world.X) + (p.Y - world.Y) * (p.Y - world.Y);
            if (d <= bestD) { bestD = d; best = c; }
        }
        return best;
    }

    public override void Update()
    {
        var host = Host!;
        var e = Editor!;
        var input = host.Input;
        if (WindowOpen) return;
        Keys(host, e, input);
        if (host.Scene.BuildIndex != EditorScreen.SceneIndex) return;
        bool paint = input.PointerHeld;
        bool clear = input.SecondaryHeld;
        var at = clear ? input.Hover ?? input.PointerPosition : input.PointerPosition;
        var cell = (paint || clear) && host.Ui.TopmostAt(at) == null ? CellAt(at) : null;
        if (!paint && !clear) _pressUsed = false;
        if (cell == null) _lastCell = -1;
        else if (Tool == EditorTool.Brush)
        {
            int key = cell.Row * 1000 + cell.Column + (clear ? 500 : 0);
            // a held button paints each cell once as the pointer passes over it
            if (key != _lastCell)
            {
                _lastCell = key;
                if (clear) e.Clear(cell.Row, cell.Column);
                else if (Palette.Count > 0 && e.Paint(cell.Row, cell.Column, Palette[Selected]) && cell.Row < BubbleGrid.ServiceRowsCount)
                    Status = Tr.Get("mylevels.editor.hidden_rows");
            }
        }
        // a fill or a stamp happens once for a press, on the first cell it reaches
        else if (!_pressUsed)
        {
            _pressUsed = true;
            Apply(cell.Row, cell.Column, clear);
        }
        if (input.WheelDelta != 0 && input.Hover is { } h && h.Y < Camera.ReferenceHeight - EditorScreen.PanelHeight) ScrollBy(-input.WheelDelta * 0.8f);
        if (e.Version != _shownVersion) Refresh();
    }

    public void ScrollBy(float world)
    {
        var e = Editor!;
        float rows = e.Level.VertSize * e.Set.Catalogue.BubbleRadius * 2 * BubbleGrid.RowFactor;
        _scroll = Math.Clamp(_scroll + world, 0, Math.Max(0, rows - 8f));
        _shownVersion = -1;
    }

    /// <summary>Uses the tool at a cell: paints (or clears, with <paramref name="clear"/>) the cell, its region or the shape around it.</summary>
    public void Apply(int row, int column, bool clear)
    {
        var e = Editor!;
        int id = clear || Palette.Count == 0 ? 0 : Palette[Selected];
        bool changed = Tool switch
        {
            EditorTool.Fill => e.Fill(row, column, id),
            EditorTool.Stamp => clear ? e.ClearStamp(row, column, Shape) : e.Stamp(row, column, Shape, id),
            _ => clear ? e.Clear(row, column) : e.Paint(row, column, id),
        };
        if (Tool != EditorTool.Brush) Status = !changed ? Tr.Get("level.editor.status.no_change")
            : Tool == EditorTool.Fill ? Tr.Get(clear ? "level.editor.status.filled_empty" : "level.editor.status.filled")
            : Tr.Format(clear ? "level.editor.status.stamped_empty" : "level.editor.status.stamped", Shape.DisplayName);
        // the two rows above the board's top row lie under the header in play: say so when they are painted
        if (changed && !clear && row < BubbleGrid.ServiceRowsCount) Status = Tr.Get("mylevels.editor.hidden_rows");
    }

    /// <summary>Picks a tool; picking the stamp again steps to the next shape.</summary>
    public void Choose(EditorTool tool)
    {
        if (tool == EditorTool.Stamp && Tool == EditorTool.Stamp)
            Shape = EditorShape.All[(EditorShape.All.ToList().IndexOf(Shape) + 1) % EditorShape.All.Count];
        Tool = tool;
        Status = tool switch
        {
            EditorTool.Fill => Tr.Get("level.editor.status.fill"),
            EditorTool.Stamp => Tr.Format("level.editor.status.stamp", Shape.DisplayName),
            _ => Tr.Get("level.editor.status.brush"),
        };
    }

    public void ToggleMirror()
    {
        var e = Editor!;
        e.Mirror = !e.Mirror;
        Status = Tr.Get(e.Mirror ? "level.editor.status.mirror_on" : "level.editor.status.mirror_off");
    }

    /// <summary>Opens the list of level thumbnails over the board, or closes it.</summary>
    public void ToggleThumbnails()
    {
        if (Thumbnails != null)
        {
            Thumbnails.Close();
            Thumbnails = null;
            return;
        }
        if (Canvas != null) Thumbnails = LevelThumbnailList.Open(Canvas, this);
    }

    /// <summary>The interface canvas the thumbnail list opens on.</summary>
    public SceneObject? Canvas { get; set; }

    private void Keys(Host host, LevelEditor e, InputState input)
    {
        if (Thumbnails != null)
        {
            // the list has the keys while it is open
            Thumbnails.Keys(input);
            return;
        }
        if (input.GetKeyDown(Key.B)) Choose(EditorTool.Brush);
        if (input.GetKeyDown(Key.F)) Choose(EditorTool.Fill);
        if (input.GetKeyDown(Key.H)) Choose(EditorTool.Stamp);
        if (input.GetKeyDown(Key.M)) ToggleMirror();
        if (input.GetKeyDown(Key.L))
        {
            ToggleThumbnails();
            return;
        }
        if (input.GetKeyDown(Key.Z)) Undo();
        if (input.GetKeyDown(Key.Y)) Redo();
        if (input.GetKeyDown(Key.S)) Save();
        if (input.GetKeyDown(Key.K)) Check();
        if (input.GetKeyDown(Key.N)) Run(e.NewLevel, Tr.Format("level.editor.status.new_level", e.Current + 2));
        if (input.GetKeyDown(Key.D)) Run(e.Duplicate, Tr.Get("level.editor.status.copied"));
        if (input.GetKeyDown(Key.Delete)) Delete();
        if (input.GetKeyDown(Key.Tab))
        {
            KeyboardPainting = !KeyboardPainting;
            Status = Tr.Get(KeyboardPainting ? "level.editor.status.keyboard" : "level.editor.status.start");
            ShowCursor();
        }
        if (KeyboardPainting)
        {
            if (input.GetKeyDown(Key.Left)) MoveCursor(0, -1);
            if (input.GetKeyDown(Key.Right)) MoveCursor(0, 1);
            if (input.GetKeyDown(Key.Up)) MoveCursor(-1, 0);
            if (input.GetKeyDown(Key.Down)) MoveCursor(1, 0);
            if (input.GetKeyDown(Key.Space)) Apply(CursorRow, CursorColumn, clear: false);
            if (input.GetKeyDown(Key.Backspace)) Apply(CursorRow, CursorColumn, clear: true);
            // the arrows belong to the cursor now, so One and Two step through the palette
            if (input.GetKeyDown(Key.One)) Select(Selected - 1);
            if (input.GetKeyDown(Key.Two)) Select(Selected + 1);
        }
        else
        {
            if (input.GetKeyDown(Key.Left)) e.Select(e.Current - 1);
            if (input.GetKeyDown(Key.Right)) e.Select(e.Current + 1);
            if (input.GetKeyDown(Key.Up)) Select(Selected - 1);
            if (input.GetKeyDown(Key.Down)) Select(Selected + 1);
        }
        if (input.GetKeyDown(Key.PageUp)) ScrollBy(-2f);
        if (input.GetKeyDown(Key.PageDown)) ScrollBy(2f);
        if (input.GetKeyDown(Key.F5) || input.GetKeyDown(Key.P)) Play();
        if (input.GetKeyDown(Key.Escape))
        {
            // one press, one action: the map must not answer this key's release
            input.Consume(Key.Escape);
            Leave();
        }
    }

    private void Run(Action a, string done)
    {
        a();
        Status = done;
    }

    public void Undo() => Status = Tr.Get(Editor!.Undo() ? "level.editor.status.undone" : "level.editor.status.no_undo");
    public void Redo() => Status = Tr.Get(Editor!.Redo() ? "level.editor.status.redone" : "level.editor.status.no_redo");
    public static string DeleteMessage => Tr.Get("level.editor.delete.text");

    /// <summary>The question before a level is deleted.</summary>
    public static string DeleteCaption(int level) => Tr.Format("level.editor.delete.caption", level);

    /// <summary>Asks "Delete level N?" and deletes it, file and all, on yes; Escape or no keeps it.</summary>
    public void Delete()
    {
        var e = Editor!;
        if (Windows == null || !IsLive(Windows, Host))
        {
            DeleteNow();
            return;
        }
        int shown = e.Current + 1;
        var m = Windows.ShowMessageWithYesNoButton(DeleteCaption(shown), DeleteMessage, DeleteNow, () => Status = Tr.Format("level.editor.status.kept", shown));
        if (m?.NoButton != null) m.NoButton.Shortcut = WindowKit.Escape;
        if (m == null) DeleteNow();
    }

    private void DeleteNow()
    {
        Editor!.Delete(out var message);
        Status = message;
    }
    public void MoveBy(int by) => Status = Editor!.Move(by) ? Tr.Format("level.editor.status.moved", Editor.Current + 1) : Tr.Get("level.editor.status.at_end");

    public void Save() => Status = Editor!.Save(out var error) ? Tr.Plural("level.editor.status.saved", Editor.Set.LevelCount) : Tr.Format("level.editor.status.not_saved", error);

    /// <summary>Plays the level with the registered checker (the autoplay when none) and shows what it found.</summary>
    public void Check(int runs = 10)
    {
        var host = Host!;
        var checker = host.Services.Get<ILevelChecker>() ?? new AutoplayLevelChecker();
        var report = checker.Check(Editor!.Set, Editor.Current, runs);
        Status = Tr.Format("level.editor.status.checked", checker.Name, report.Summary);
    }

    /// <summary>Plays the edited level at once; the E key in play comes back here.</summary>
    public void Play()
    {
        var host = Host!;
        host.Services.Set(new EditorPlaytest());
        // the player's own level is played from their list, as it stands in the editor
        LevelSession.Of(Host).Collection = Editor!.Collection;
        LevelSession.Of(Host).CurrentLevel = Editor!.Current;
        LevelSession.Of(Host).Mode = GameMode.Play;
        LevelSession.Of(Host).ShowLevelMission = false;
        Switch(host, GameScreen.SceneIndex);
    }

    /// <summary>Back to the map. With changes not saved it asks first; a second Escape takes the question back.</summary>
    public void Leave()
    {
        if (Editor!.Dirty && Windows != null && IsLive(Windows, Host))
        {
            var m = Windows.ShowMessageWithYesNoButton(LeaveCaption, LeaveMessage, LeaveNow, null);
            if (m?.NoButton != null) m.NoButton.Shortcut = WindowKit.Escape;
            if (m != null) return;
        }
        LeaveNow();
    }

    private void LeaveNow()
    {
        var host = Host!;
        LevelSession.Of(Host).Mode = GameMode.Play;
        host.Services.Remove(Editor!);
        // what was not saved is left behind: the player's lists are read again from the disk
        if (Editor!.Collection != null && host.Services.Get<Collections.PlayerLevels>() is { } levels)
        {
            levels.Reload();
            LevelSession.Of(Host).Collection = levels.Own;
        }
        Switch(host, MapScreen.SceneIndex);
    }

    /// <summary>Changes screen at the end of this frame (never while the frame's components run).</summary>
    public static void Switch(Host host, int sceneIndex) => host.LoadSceneAsync(sceneIndex).AllowSceneActivation = true;
}
