/*
 * Exercises LevelEditor on a throwaway copy of the shipped data folder. The constructor copies the
 * files and loads them into _set; xUnit builds a new instance for each test, so no test sees
 * another's edits, and Dispose deletes the copy. The editors work directly on _set, which is why
 * the tests can read its LevelSets and LevelFiles to see the effect of an edit. The save tests
 * look at the folder itself, loading it again or comparing file texts.
 */
using Quelt.Board.Definitions;
using Quelt.Content;
using Quelt.Level.Editor;
using Quelt.Level.Goals;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Level.Editor;

/// <summary>The level editor's model on a copy of the shipped data: painting, the mission, the list, undo and saving.</summary>
public sealed class LevelEditorTests : IDisposable
{
    private readonly string _data;
    private readonly GameConstructSet _set;

    public LevelEditorTests()
    {
        _data = Path.Combine(Path.GetTempPath(), "quelt-editor-" + Guid.NewGuid().ToString("N"));
        foreach (var f in Directory.GetFiles(ShippedData.Folder, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_data, Path.GetRelativePath(ShippedData.Folder, f));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target);
        }
        Assert.True(GameDataLoader.TryLoad(_data, out var set, out var error), error);
        _set = set!;
    }

    public void Dispose() => Directory.Delete(_data, true);

    /// <summary>
    /// IDs come from the catalogue by position, so the tests hold no fixed numbers; Main(0) to
    /// Main(2) are used, so the shipped catalogue needs at least three main objects.
    /// </summary>
    private int Main(int i) => _set.Catalogue.MainObjects[i].ID;
    private int Overlay => _set.Catalogue.OverlayObjects[0].ID;

    [Fact]
    public void Painting_follows_the_cell_rules_and_undo_and_redo_walk_the_steps()
    {
        var e = new LevelEditor(_set, 0);
        // Starts from an empty cell. The fourth undo below must fail, so this call may leave no
        // step: the shipped level has to have nothing at (0, 0) already.
        e.Clear(0, 0);
        Assert.False(e.Paint(0, 0, Overlay));                 // an overlay needs a main object under it
        Assert.True(e.Paint(0, 0, Main(0)));
        Assert.True(e.Paint(0, 0, Overlay));
        Assert.True(e.Paint(0, 0, Main(1)));                  // a new main object keeps the overlay
        Assert.Equal(new[] { Main(1), Overlay }, e.At(0, 0).Select(o => o.Id));
        Assert.False(e.Paint(0, 0, Main(1)));                 // nothing changed, nothing to undo
        // The last column of an even row is one past the end of an odd one: with HorSize 11, row 0
        // has columns 0 to 10 and row 1 only 0 to 9.
        Assert.False(e.Paint(1, e.Level.HorSize - 1, Main(0))); // odd rows hold one cell fewer

        Assert.True(e.Undo());
        Assert.Equal(new[] { Main(0), Overlay }, e.At(0, 0).Select(o => o.Id));
        Assert.True(e.Undo());
        Assert.Equal(new[] { Main(0) }, e.At(0, 0).Select(o => o.Id));
        Assert.True(e.Undo());
        Assert.Empty(e.At(0, 0));
        Assert.False(e.Undo());
        Assert.True(e.Redo());
        Assert.True(e.Redo());
        Assert.True(e.Redo());
        Assert.False(e.Redo());
        Assert.Equal(new[] { Main(1), Overlay }, e.At(0, 0).Select(o => o.Id));
        e.Clear(0, 0);
        Assert.False(e.CanRedo);                              // a new step forgets what was undone
        Assert.Empty(e.At(0, 0));
    }

    [Fact]
    public void Shrinking_the_grid_drops_the_cells_outside_it()
    {
        var e = new LevelEditor(_set, 0);
        e.Paint(9, 3, Main(0));
        e.Paint(2, 9, Main(0));
        // Rows come first: eight rows end at row 7, so the paint at (9, 3) falls out, and six
        // columns end at column 5, which drops the one at (2, 9).
        e.Resize(8, 6);
        Assert.Equal((8, 6), (e.Level.VertSize, e.Level.HorSize));
        Assert.All(e.Level.Cells, c => Assert.True(LevelReader.IsValidPosition(c.Row, c.Column, 8, 6)));
        // Sizes out of range are clamped, not refused: 1 row rises to MinRows and 500 columns fall
        // to MaxColumns.
        e.Resize(1, 500);
        Assert.Equal((LevelEditor.MinRows, LevelEditor.MaxColumns), (e.Level.VertSize, e.Level.HorSize));
    }

    [Fact]
    public void New_duplicate_move_and_delete_edit_the_list_and_keep_files_with_their_levels()
    {
        var e = new LevelEditor(_set, 1);
        int count = _set.LevelCount;
        var second = e.Level;
        e.Duplicate();
        Assert.Equal(2, e.Current);
        Assert.Equal(count + 1, _set.LevelCount);
        Assert.NotSame(second, e.Level);
        // The names are masked on both sides, so the copy may be named differently but must match
        // in everything else that is written.
        Assert.Equal(LevelWriter.Write(second).Replace(second.Name, "x"), LevelWriter.Write(e.Level).Replace(e.Level.Name, "x"));
        var copyFile = _set.LevelFiles[2];
        // Index 2 is the copy itself; no other entry may share its file, or a save would write two
        // levels to one place.
        Assert.DoesNotContain(copyFile, _set.LevelFiles.Take(2).Concat(_set.LevelFiles.Skip(3)));

        var copy = e.Level;
        Assert.True(e.Move(-1));
        Assert.Equal(copyFile, _set.LevelFiles[1]);
        Assert.Same(copy, _set.LevelSets[1]);
        Assert.Same(second, _set.LevelSets[2]);
        Assert.True(e.Move(1));
        Assert.Same(copy, _set.LevelSets[2]);
        Assert.Equal(copyFile, _set.LevelFiles[2]);
        Assert.True(e.Move(-1));
        var last = _set.LevelSets[^1];
        // Takes the last level but one. The first move down swaps it with the last, and the second
        // finds no place below and returns false.
        e.Select(_set.LevelCount - 2);
        Assert.True(e.Move(1));
        Assert.Same(last, _set.LevelSets[^2]);
        Assert.False(e.Move(1));
        e.Select(1);
        Assert.False(e.Move(-5));
        e.NewLevel();
        Assert.Equal(2, e.Current);
        Assert.Empty(e.Level.Cells);
        // Current stays at 2 after the delete, so the level that followed the new one moves under
        // it, which is second again.
        Assert.True(e.Delete());
        Assert.Same(second, e.Level);
        e.Select(1);
        Assert.True(e.Delete());
        Assert.Equal(count, _set.LevelCount);
        Assert.Equal(second, _set.LevelSets[1]);

        var one = new GameConstructSet { Catalogue = _set.Catalogue };
        one.LevelSets.Add(new LevelConstructSet());
        Assert.False(new LevelEditor(one).Delete());          // the game needs one level
    }

    [Fact]
    public void A_save_is_read_back_by_the_loader_as_edited()
    {
        var e = new LevelEditor(_set, 0);
        e.Paint(3, 4, Main(2));
        e.SetMoves(12);
        e.Duplicate();
        // Duplicate has made the copy current, so only the level at index 1 turns into a time
        // level; index 0 keeps the 12 moves set before.
        e.SetType(LevelType.TimeLevel);
        Assert.True(e.Save(out var error), error);
        Assert.False(e.Dirty);
        Assert.Empty(Directory.GetFiles(_data, "*.tmp", SearchOption.AllDirectories));

        Assert.True(GameDataLoader.TryLoad(_data, out var back, out error), error);
        Assert.Equal(_set.LevelCount, back!.LevelCount);
        Assert.Equal(_set.LevelFiles, back.LevelFiles);
        for (int i = 0; i < back.LevelCount; i++) Assert.Equal(LevelWriter.Write(_set.LevelSets[i]), LevelWriter.Write(back.LevelSets[i]));
        // the stars' tuned references survive the editor: the duplicate carries its original's
        Assert.All(back.LevelSets, l => Assert.True(l.StarScore > 0, l.Name + " lost its starScore"));
        Assert.Equal(back.LevelSets[0].StarScore, back.LevelSets[1].StarScore);
        Assert.Equal(12, back.LevelSets[0].LevelMission.MovesConstraint);
        Assert.Equal(LevelType.TimeLevel, back.LevelSets[1].LevelMission.GetLevelType());
    }

    [Fact]
    public void A_level_the_reader_refuses_is_not_saved_and_nothing_is_written()
    {
        var e = new LevelEditor(_set, 2);
        e.SetMoves(0);
        var before = File.ReadAllText(Path.Combine(_data, "levels.json"));
        var level3 = File.ReadAllText(Path.Combine(_data, _set.LevelFiles[2]));
        // The new level gets a list entry at index 3 with no file behind it yet, so the last
        // assert can tell whether the refused save wrote one.
        e.NewLevel();

        Assert.False(e.Save(out var error));
        Assert.Contains("the level gives neither moves nor time", error);
        Assert.StartsWith(_set.LevelFiles[2], error);
        Assert.Equal(before, File.ReadAllText(Path.Combine(_data, "levels.json")));
        Assert.Equal(level3, File.ReadAllText(Path.Combine(_data, _set.LevelFiles[2])));
        Assert.False(File.Exists(Path.Combine(_data, _set.LevelFiles[3])));
    }

    [Fact]
    public void The_level_list_escapes_file_names_as_json_strings()
    {
        var files = new[] { "levels/a \"quoted\" name.json", "levels\\back.json", "levels/ünï ⭐.json" };
        var text = LevelWriter.WriteList(new GameConstructSet { UnLimited = true }, files);
        using var doc = System.Text.Json.JsonDocument.Parse(text);
        Assert.True(doc.RootElement.GetProperty("unLimited").GetBoolean());
        Assert.Equal(files, doc.RootElement.GetProperty("levelSets").EnumerateArray().Select(e => e.GetString()).ToArray());
        foreach (var f in files) Assert.Contains(System.Text.Json.JsonSerializer.Serialize(f), text);
    }
}
