/*
 * Runs the level editor inside a booted game and works it through simulated pointer and keys,
 * reading the results from the view, its editor model and the scene. Open boots the game straight
 * into the editor; Stroke and HoldKey play a drag and a held key frame by frame. The input takes
 * effect as the host steps, so tests wait with Step or StepUntil wherever a board, window or scene
 * needs frames to appear. The tests cover painting, the drawing tools, the settings, the level
 * list, a test play and leaving for the map.
 */
using System.Numerics;
using Quelt.Board.Grid;
using Quelt.Content;
using Quelt.Framework.Windows;
using Quelt.Level;
using Quelt.Level.Editor;
using Quelt.Level.Goals;
using Quelt.Level.Replay;
using Quelt.Level.Windows;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Screens;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Level.Editor;

/// <summary>The editor screen driven as an author drives it: pointer painting, keys, a test play and the way back.</summary>
public class EditorScreenTests
{
    /// <summary>
    /// Refuses to show any replay. The test play needs only that some viewer is registered.
    /// </summary>
    private sealed class NoViewer : IReplayViewer
    {
        public bool Watch(string path, out string error)
        {
            error = "not in this test";
            return false;
        }
    }

    /// <summary>
    /// Takes the level number as an author counts it, from 1, while EditLevel and the editor's
    /// Current count from 0: Open(3) gives Current 2. The view is looked up only after two frames,
    /// and the test fails here if it is missing.
    /// </summary>
    private static (HeadlessHost Host, LevelEditorView View) Open(int level)
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.FirstEnter, 0);
        var host = new HeadlessHost(store);
        Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = ShippedData.Folder, EditLevel = level - 1 }));
        host.Step(2);
        var view = host.Scene.FindFirst<LevelEditorView>();
        Assert.NotNull(view);
        return (host, view!);
    }

    /// <summary>
    /// Finds the first empty cell from row 8 down, well clear of the rows hidden under the header.
    /// It throws if the level has none.
    /// </summary>
    private static GridCell EmptyCell(LevelEditorView v) =>
        v.Grid!.Cells.First(c => c.Row >= 8 && v.Editor!.At(c.Row, c.Column).Count == 0);

    [Fact]
    public void A_click_paints_the_cell_under_it_a_drag_paints_each_cell_passed_and_the_right_button_clears()
    {
        var (host, view) = Open(3);
        var e = view.Editor!;
        Assert.Equal(2, e.Current);
        view.Select(2);
        var cell = EmptyCell(view);
        var at = host.ToScreen(cell.SceneObject.Position);
        // Confirms that the cell's screen point leads back to the same cell, so a failure after
        // the tap lies in the painting and not in the aim.
        Assert.Same(cell, view.CellAt(at));
        host.Tap(at);
        Assert.Equal(view.Palette[2], e.At(cell.Row, cell.Column)[0].Id);

        // a drag along the row paints its neighbours too
        var right = view.Grid!.Cells.First(c => c.Row == cell.Row && c.Column == cell.Column + 1);
        // Both neighbours must exist, so this relies on the empty cell having two more columns to
        // its right.
        var far = view.Grid!.Cells.First(c => c.Row == cell.Row && c.Column == cell.Column + 2);
        view.Select(3);
        // The stroke begins on the cell just painted with palette entry 2, so it also shows that a
        // new object replaces the old one.
        Stroke(host, at, host.ToScreen(right.SceneObject.Position), host.ToScreen(far.SceneObject.Position));
        Assert.All(new[] { cell, right, far }, c => Assert.Equal(view.Palette[3], e.At(c.Row, c.Column)[0].Id));

        // The clearing button acts on the cell under the hovering pointer, so the hover is set
        // before the button goes down. One frame sees it held and the next sees it released.
        host.Input.Hover = host.ToScreen(right.SceneObject.Position);
        host.Input.SecondaryHeld = true;
        host.Step();
        host.Input.SecondaryHeld = false;
        host.Step();
        Assert.Empty(e.At(right.Row, right.Column));

        // Undo takes back the clearing alone: the cell returns to palette entry 3, as the drag
        // left it.
        host.PressKey(Key.Z);
        Assert.Equal(view.Palette[3], e.At(right.Row, right.Column)[0].Id);
    }

    [Theory]
    [InlineData(EditorTool.Brush)]
    [InlineData(EditorTool.Fill)]
    public void The_rows_a_play_hides_under_its_header_are_marked_and_painting_them_says_so(EditorTool tool)
    {
        var (host, view) = Open(3);
        // Splits the cells that have a sprite by whether their row lies above the first playable
        // one, and keeps just their colours.
        var rings = view.Grid!.Cells.Where(c => c.Sprite != null).ToLookup(c => c.Row < BubbleGrid.ServiceRowsCount, c => c.Sprite!.Color);
        Assert.All(rings[true], c => Assert.Equal(LevelEditorView.HiddenRowColour, c));
        Assert.DoesNotContain(LevelEditorView.HiddenRowColour, rings[false]);

        view.Choose(tool);
        // the board's own top row is the board's: nothing to tell
        var top = view.Grid!.Cells.First(c => c.Row == BubbleGrid.ServiceRowsCount);
        // This tap comes before the one on a hidden row, as the message might otherwise still be
        // standing from that one.
        host.Tap(host.ToScreen(top.SceneObject.Position));
        Assert.NotEqual("The two top rows (red rings) lie under the header in play: the board starts at the third row", view.Status);
        var hidden = view.Grid!.Cells.First(c => c.Row == 1);
        host.Tap(host.ToScreen(hidden.SceneObject.Position));
        // Painting a hidden row is allowed: the object is placed, and the status only tells the
        // author about it.
        Assert.NotEmpty(view.Editor!.At(1, hidden.Column));
        Assert.Equal("The two top rows (red rings) lie under the header in play: the board starts at the third row", view.Status);
        // redrawn after the change, the marks stay
        Assert.Equal(LevelEditorView.HiddenRowColour, view.Grid!.Cells.First(c => c.Row == 0).Sprite!.Color);
    }

    [Fact]
    public void The_play_key_plays_the_edited_level_and_E_comes_back_to_it_where_it_was()
    {
        var (host, view) = Open(2);
        var e = view.Editor!;
        var cell = EmptyCell(view);
        view.Select(0);
        host.Tap(host.ToScreen(cell.SceneObject.Position));
        host.PressKey(Key.F5);
        Assert.Equal(GameScreen.SceneIndex, host.Scene.BuildIndex);
        // The scene changes with the key press, but the board is built over later frames, so the
        // grid is awaited before it is read.
        host.StepUntil("the edited level's board to be built", () => host.Get<GameBoard>()?.Grid != null, 60);
        // the board in play is the edited one
        Assert.Equal(view.Palette[0], host.Get<GameBoard>()!.Grid![cell.Row, cell.Column]!.MainObject!.ID);

        // a test play is recorded like any other play; its level was changed and not saved, so
        // the replay names what was played, which the file on disk does not hold
        var folder = Path.Combine(Path.GetTempPath(), "quelt-playtest-" + Guid.NewGuid().ToString("N"));
        // A new GUID in the name keeps runs apart, and the finally block removes the folder even
        // when a check fails.
        host.Services.Set(new ReplayArchive(folder));
        host.Services.Set<IReplayViewer>(new NoViewer());
        Assert.NotNull(host.Get<EditorPlaytest>());
        // A viewer is registered, yet watching is still not on offer while a test play is running.
        Assert.False(ReplayWatch.Available(host));
        try
        {
            var path = host.Get<ReplayRecorder>()!.Save();
            Assert.True(ReplayFile.TryLoad(path!, out var replay, out var error), error);
            // The replay carries the hash of the level as edited in memory, which is why the check
            // against the set then refuses it with a reason.
            Assert.Equal(Quelt.Level.Collections.LevelCollection.ContentHash(e.Level), replay!.LevelHash);
            Assert.False(ReplayLevelCheck.Matches(replay, e.Set, out error));
            Assert.Contains("has changed since the replay was recorded", error);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }

        host.PressKey(Key.E);
        Assert.Equal(EditorScreen.SceneIndex, host.Scene.BuildIndex);
        Assert.Null(host.Get<EditorPlaytest>());
        var back = host.Scene.FindFirst<LevelEditorView>()!;
        // The view is looked up afresh, but it must hold the very same editor object: that is what
        // keeps the level shown, the unsaved change and the undo history across a test play.
        Assert.Same(e, back.Editor);
        Assert.Equal(1, back.Editor!.Current);
        Assert.True(back.Editor.CanUndo);
    }

    [Fact]
    public void Tab_paints_and_clears_with_the_keyboard_alone()
    {
        var (host, view) = Open(3);
        var e = view.Editor!;
        host.PressKey(Key.Down);
        host.PressKey(Key.Tab);
        // While this is on, the arrows move a cursor over the cells; while it is off, Right goes
        // to the next level. The end of the test checks the second half by pressing Tab again and
        // seeing Current go from 2 to 3.
        Assert.True(view.KeyboardPainting);
        for (int i = 0; i < 10; i++) host.PressKey(Key.Down);
        host.PressKey(Key.Right);
        host.PressKey(Key.Two);
        Assert.Equal((10, 1), (view.CursorRow, view.CursorColumn));
        host.PressKey(Key.Space);
        Assert.Equal(view.Palette[2], e.At(10, 1)[0].Id);
        // the level shown did not change: the arrows moved the cursor
        Assert.Equal(2, e.Current);
        host.PressKey(Key.Backspace);
        Assert.Empty(e.At(10, 1));
        host.PressKey(Key.Tab);
        host.PressKey(Key.Right);
        Assert.Equal(3, e.Current);
    }

    [Fact]
    public void Enter_picks_a_setting_and_minus_and_plus_change_it()
    {
        var (host, view) = Open(1);
        var e = view.Editor!;
        var panel = host.Scene.FindFirst<LevelEditorPanel>()!;
        // Read before any key is pressed, since the checks below compare with these values and not
        // with fixed numbers.
        int moves = e.Mission.MovesConstraint, rows = e.Level.VertSize;
        host.PressKey(Key.Minus);                      // rows first
        Assert.Equal(rows - 1, e.Level.VertSize);
        host.PressKey(Key.Enter);
        host.PressKey(Key.Enter);
        // Focus counts from 0 at the row count, and each Enter moves it on by one: two presses
        // reach the move limit, and two more reach the kind of goal.
        Assert.Equal(2, panel.Focus);
        host.PressKey(Key.Plus);
        host.PressKey(Key.Plus);
        Assert.Equal(moves + 2, e.Mission.MovesConstraint);
        host.PressKey(Key.Enter);
        host.PressKey(Key.Enter);
        host.PressKey(Key.Plus);                       // the goal goes round to the next kind
        Assert.Equal(LevelType.TimeLevel, e.Type);
    }

    [Fact]
    public void The_drawing_tools_work_from_the_keyboard_and_a_press_fills_or_stamps_once()
    {
        var (host, view) = Open(3);
        var e = view.Editor!;
        // fill: the empty region under the board takes the palette's third object at the cursor
        host.PressKey(Key.Tab);
        for (int i = 0; i < 12; i++) host.PressKey(Key.Down);
        host.PressKey(Key.Two);
        host.PressKey(Key.Two);
        host.PressKey(Key.F);
        Assert.Equal(EditorTool.Fill, view.Tool);
        int row = view.CursorRow;
        // The region has to be taken before the fill, because it is worked out from the cells as
        // they are now. Column 0 is right because the cursor was only moved down.
        var region = e.Region(row, 0);
        // Guards the test itself: filling a handful of cells would prove little.
        Assert.True(region.Count > 20, region.Count + " cells");
        host.PressKey(Key.Space);
        Assert.All(region, c => Assert.Equal(view.Palette[2], e.At(c.Row, c.Column)[0].Id));
        // One undo empties the whole region, so a fill counts as a single step however many cells
        // it paints.
        host.PressKey(Key.Z);
        Assert.All(region, c => Assert.Empty(e.At(c.Row, c.Column)));

        // the stamp, and H again for the next shape; with the mirror on, both sides
        host.PressKey(Key.H);
        Assert.Equal((EditorTool.Stamp, EditorShape.All[0]), (view.Tool, view.Shape));
        host.PressKey(Key.H);
        Assert.Equal(EditorShape.All[1], view.Shape);
        host.PressKey(Key.M);
        Assert.True(e.Mirror);
        host.PressKey(Key.Tab);
        host.PressKey(Key.B);
        Assert.Equal(EditorTool.Brush, view.Tool);
        // Coming back from the brush, H picks the stamp up with the shape it had. It moves on to
        // the next shape only when the stamp is already in hand, so the stroke below uses shape 1
        // and not 2.
        host.PressKey(Key.H);
        var cell = view.Grid!.Cells.First(c => c.Row == 11 && c.Column == 1);
        var at = host.ToScreen(cell.SceneObject.Position);
        var far = view.Grid!.Cells.First(c => c.Row == 11 && c.Column == 3);
        // a press and a drag over other cells stamps once, where the press began
        Stroke(host, at, host.ToScreen(far.SceneObject.Position));
        // Builds the expected cells from the shape around row 11, column 1: those off the left or
        // bottom edge are dropped, each one left is joined by its mirror, and invalid positions
        // go. A set is used because a cell and another's mirror may coincide.
        var expected = EditorShape.All[1].Cells(11, 1, e.Level.HorSize).Where(c => c.Column >= 0 && c.Row < e.Level.VertSize)
            .SelectMany(c => new[] { c, e.MirrorOf(c.Row, c.Column) }).Where(c => LevelReader.IsValidPosition(c.Row, c.Column, e.Level.VertSize, e.Level.HorSize)).ToHashSet();
        // Rows from 9 down should hold nothing but the stamp, as the fill there was undone. A
        // leftover from it would fail the comparison.
        var painted = e.Level.Cells.Where(c => c.Row >= 9).Select(c => (c.Row, c.Column)).ToHashSet();
        Assert.Equal(expected.OrderBy(c => c).ToList(), painted.Where(p => p.Row >= 9).OrderBy(c => c).ToList());
        // Spelled out by hand so that the mirrored side does not rest on MirrorOf alone: with a
        // width of 11 this would be column 8.
        Assert.Contains((11, e.Level.HorSize - 1 - 1 - 1), painted);
    }

    [Fact]
    public void The_level_list_shows_pages_of_thumbnails_and_opens_the_one_chosen()
    {
        var (host, view) = Open(3);
        var e = view.Editor!;
        var panel = host.Scene.FindFirst<LevelEditorPanel>()!;
        host.PressKey(Key.L);
        var list = view.Thumbnails;
        Assert.NotNull(list);
        Assert.Equal((2, 0), (list!.Chosen, list.FirstShown));
        // every level of the page has its thumbnail, each of its board's objects a picture
        var page = host.Scene.FindFirst<LevelThumbnailList>()!.SceneObject.FindChild("Page")!;
        // Thumbnails are named from 1 and a page holds twelve, so the thirteenth appears only
        // after PageDown.
        Assert.NotNull(page.FindChild("Thumb12"));
        Assert.Null(page.FindChild("Thumb13"));
        var thumb3 = page.FindChild("Thumb3")!;
        // Counts objects and not cells, so a cell with two stacked objects needs two pictures. The
        // two rows hidden in play are left out.
        Assert.Equal(e.Set.LevelSets[2].Cells.Where(c => c.Row >= 2).Sum(c => c.GridObjects.Count), thumb3.Children.Count(c => c.Name == "Cell"));

        host.PressKey(Key.Down);
        host.PressKey(Key.Right);
        // Down moves the choice by a whole row of thumbnails and Right by one, starting from index
        // 2.
        Assert.Equal(2 + LevelThumbnailList.Columns + 1, list.Chosen);
        host.PressKey(Key.PageDown);
        Assert.Equal(LevelThumbnailList.PerPage, list.FirstShown);
        Assert.NotNull(host.Scene.FindFirst<LevelThumbnailList>()!.SceneObject.FindChild("Page")!.FindChild("Thumb13"));
        int chosen = list.Chosen;
        int focus = panel.Focus;
        host.PressKey(Key.Enter);
        Assert.Null(view.Thumbnails);
        Assert.Equal(chosen, e.Current);
        Assert.Equal(focus, panel.Focus);                  // Enter opened the level, not the next setting
        Assert.Null(host.Scene.FindFirst<LevelThumbnailList>());

        // Escape closes the list and leaves the level shown as it was
        host.PressKey(Key.L);
        // Moves the choice away first, so that Escape has something to discard: Current must stay
        // at the level opened before.
        host.PressKey(Key.Left);
        host.PressKey(Key.Escape);
        Assert.Null(view.Thumbnails);
        Assert.Equal(chosen, e.Current);
        Assert.Equal(EditorScreen.SceneIndex, host.Scene.BuildIndex);
    }

    /// <summary>Holds a key down for a few frames, as a hand does, and lets it go.</summary>
    // a press on the first point, a frame over each further point, and the release on the last
    private static void Stroke(HeadlessHost host, params Vector2[] points)
    {
        // Every point gets a frame of its own, so the view sees the pointer at each one. At least
        // one point is needed; with just one, this is a press and release in place.
        host.PressAt(points[0]);
        host.Step();
        foreach (var p in points.Skip(1))
        {
            host.DragTo(p);
            host.Step();
        }
        host.ReleaseAt(points[^1]);
        host.Step();
    }

    /// <summary>
    /// The key stays down for three frames, so the same press is still held while a window opens or
    /// the scene changes. It must act once and not be taken for a new press there.
    /// </summary>
    private static void HoldKey(HeadlessHost host, Key k)
    {
        host.Input.KeyDown(k);
        host.Step(3);
        host.Input.KeyUp(k);
        host.Step();
    }

    /// <summary>
    /// Recognises the question by its caption, since other warnings use the same window type. With
    /// no window manager or no open window the answer is false.
    /// </summary>
    private static bool QuitAsked(HeadlessHost host) =>
        host.Get<BubblesGuiController>()?.TopmostWindow() is WarningMessageController w && w.Caption == BubblesGuiController.QuitCaption;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_leaves_the_editor_for_the_map_asking_first_when_changes_are_not_saved(bool unsaved)
    {
        var (host, view) = Open(3);
        if (unsaved)
        {
            view.Select(2);
            host.Tap(host.ToScreen(EmptyCell(view).SceneObject.Position));
            // The question depends on this: with nothing unsaved, Escape leaves at once, as the
            // other case shows.
            Assert.True(view.Editor!.Dirty);
            HoldKey(host, Key.Escape);
            var ask = Assert.IsType<WarningMessageController>(view.Windows!.TopmostWindow());
            Assert.Equal(LevelEditorView.LeaveCaption, ask.Caption);
            // The window takes frames to open. Waiting until it is visible, and a little longer,
            // lets the next Escape meet a finished window and shows that the held key did not
            // leave the editor.
            host.StepUntil("the question about leaving to open", () => ask.IsVisible, 60);
            host.Step(20);
            Assert.Equal(EditorScreen.SceneIndex, host.Scene.BuildIndex);
            // a second Escape takes the question back and stays
            HoldKey(host, Key.Escape);
            // Waits until the window object is gone, not merely hidden, before checking that no
            // other window is on top.
            host.StepUntil("the question about leaving to close", () => !Component.Exists(ask), 60);
            host.Step(20);
            Assert.Equal(EditorScreen.SceneIndex, host.Scene.BuildIndex);
            Assert.Null(view.Windows.TopmostWindow());
            // Staying saved nothing, so Escape must ask again. Enter then accepts and leaves.
            HoldKey(host, Key.Escape);
            var again = (WarningMessageController)view.Windows.TopmostWindow()!;
            host.StepUntil("the question to open again", () => again.IsVisible, 60);
            HoldKey(host, Key.Enter);
        }
        else HoldKey(host, Key.Escape);
        host.StepUntil("the editor to be left for the map", () => host.Scene.BuildIndex == MapScreen.SceneIndex, 60);
        // Gives an Escape carried over into the map time to open the question about leaving the
        // game, which the last check would then find.
        host.Step(30);
        Assert.False(QuitAsked(host), "the Escape that left the editor also asked to leave the game");
    }
}
