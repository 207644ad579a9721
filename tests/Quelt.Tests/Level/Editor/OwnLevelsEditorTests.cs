/*
 * Boots the game headless into the level editor and checks which files the editor may touch. Each
 * test instance has two folders of its own, a player folder seeded with levels and a copy of the
 * shipped content, and Dispose removes both. Open starts the game on them and returns the view,
 * whose Editor the tests drive directly or through key presses. Saved results are read back from
 * disk, by byte snapshots or a second PlayerLevels, so they do not rest on the editor's own
 * memory.
 */
using Quelt.Framework.Windows;
using Quelt.Level.Collections;
using Quelt.Level.Editor;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Platform.Texts;
using Quelt.Screens;
using Quelt.Tests.Fixtures;


namespace Quelt.Tests.Level.Editor;

/// <summary>The editor on the player's own levels: saved in their data folder, the shipped content only with the designer's folder, Delete asking and removing the file.</summary>
public sealed class OwnLevelsEditorTests : IDisposable
{
    /// <summary>
    /// Seeds levels/mine1.json to levels/mine3.json, the three levels the tests count on.
    /// </summary>
    private readonly PlayerFolder _player = new(1, 2, 3);
    private readonly string _content = Path.Combine(Path.GetTempPath(), "quelt-content-" + Guid.NewGuid().ToString("N"));

    public OwnLevelsEditorTests()
    {
        foreach (var f in Directory.GetFiles(ShippedData.Folder, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_content, Path.GetRelativePath(ShippedData.Folder, f));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target);
        }
    }

    public void Dispose()
    {
        _player.Dispose();
        Directory.Delete(_content, true);
    }

    /// <summary>
    /// The level counts from 1, as the player sees it, while EditLevel counts from 0: Open(2) edits
    /// index 1. The two steps let the game build the view before it is looked up.
    /// </summary>
    private (HeadlessHost Host, LevelEditorView View) Open(int level, bool editContent = false)
    {
        var store = new MemoryStore();
        // A stored 0 marks the first visit as over, so the boot is that of a returning player.
        store.Set(StoreKeys.FirstEnter, 0);
        var host = new HeadlessHost(store);
        Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = _content, PlayerFolder = _player.Path, EditContent = editContent, EditLevel = level - 1 }));
        host.Step(2);
        return (host, host.Scene.FindFirst<LevelEditorView>()!);
    }

    /// <summary>
    /// Maps each path to its bytes, so two snapshots show added, removed and changed files alike.
    /// </summary>
    private Dictionary<string, byte[]> Content() =>
        Directory.GetFiles(_content, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllBytes);

    [Fact]
    public void The_editor_makes_the_players_own_levels_and_saves_them_into_their_data_folder_leaving_the_shipped_content_alone()
    {
        var shipped = Content();
        var (host, view) = Open(2);
        var e = view.Editor!;
        Assert.NotNull(e.Collection);
        Assert.Equal((3, 1), (e.Set.LevelCount, e.Current));

        e.NewLevel();
        e.Paint(3, 3, e.Set.Catalogue.MainObjects[0].ID);
        host.PressKey(Key.S);
        Assert.StartsWith("Saved 4 levels", view.Status);

        // A fresh PlayerLevels reads the folder again. The new level was inserted after index 1,
        // so it is expected at index 2 of four.
        var mine = new PlayerLevels(_player.Path, PlayerFolder.Catalogue).Own;
        Assert.Equal(4, mine.LevelCount);
        Assert.Equal(LevelWriter.Write(e.Level), LevelWriter.Write(mine.Set.LevelSets[2]));
        Assert.True(File.Exists(_player.In(mine.Set.LevelFiles[2])));
        Assert.Equal(shipped.Keys.Order(), Content().Keys.Order());
        Assert.All(Content(), f => Assert.Equal(shipped[f.Key], f.Value));
    }

    [Fact]
    public void With_the_designers_content_folder_the_editor_edits_the_shipped_levels()
    {
        var (_, view) = Open(5, editContent: true);
        var e = view.Editor!;
        Assert.Null(e.Collection);
        Assert.Equal(_content, e.Set.DataFolder);
        Assert.Equal(4, e.Current);
        Assert.Equal(ShippedData.LevelCount, e.Set.LevelCount);
    }

    [Fact]
    public void Own_levels_that_cannot_be_read_say_why_and_are_never_saved_over()
    {
        // Broken before the snapshot is taken, so the cut-off file itself is part of what must
        // stay unchanged byte for byte.
        File.WriteAllText(_player.In("levels/mine2.json"), "{ \"name\": ");
        Dictionary<string, byte[]> Files() => Directory.GetFiles(_player.Path, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllBytes);
        var before = Files();
        var (_, view) = Open(1);
        var e = view.Editor!;
        Assert.StartsWith("Your levels could not be read", view.Status);
        Assert.Contains("levels/mine2.json", view.Status);
        e.Paint(3, 3, e.Set.Catalogue.MainObjects[0].ID);
        Assert.False(e.Save(out var error));
        Assert.Contains("levels/mine2.json", error);
        // Deleting still works on the level in memory but must not touch the folder: the
        // comparison below covers both the refused save and this delete.
        Assert.True(e.Delete());
        Assert.Equal(before.Keys.Order(), Files().Keys.Order());
        Assert.All(Files(), f => Assert.Equal(before[f.Key], f.Value));
    }

    [Fact]
    public void A_player_without_levels_starts_on_an_empty_one_of_their_own()
    {
        using var empty = new PlayerFolder();
        // Open is bypassed because it boots on _player; this boot needs a folder with no levels in
        // it.
        var host = new HeadlessHost(new MemoryStore());
        Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = _content, PlayerFolder = empty.Path, EditLevel = 0 }));
        host.Step(2);
        var e = host.Scene.FindFirst<LevelEditorView>()!.Editor!;
        Assert.Equal((1, 0), (e.Set.LevelCount, e.Level.Cells.Count));
        // a level with nothing to play is not saved, and nothing is written
        Assert.False(e.Save(out var error));
        Assert.Equal("Level 1: there is nothing to play yet: put at least one bubble on the board", error);
        // said in the player's language, not in the loader's English
        host.Language = Language.German;
        // Enter puts the call inside this host, so the message follows the German set on it.
        using (host.Enter()) Assert.False(e.Save(out error));
        Assert.StartsWith("Level 1: Hier gibt es noch nichts zu spielen", error);
        Assert.Empty(Directory.GetFileSystemEntries(empty.Path));
    }

    /// <summary>
    /// Keeps the key down over three steps, then gives the release a step of its own, so either
    /// state lasts long enough to be seen by a frame.
    /// </summary>
    private static void HoldKey(HeadlessHost host, Key k)
    {
        host.Input.KeyDown(k);
        host.Step(3);
        host.Input.KeyUp(k);
        host.Step();
    }

    [Fact]
    public void Delete_asks_and_on_yes_removes_the_levels_file_and_its_place_in_the_list_at_once()
    {
        var (host, view) = Open(2);
        var e = view.Editor!;
        var file = _player.In("levels/mine2.json");

        host.PressKey(Key.Delete);
        var question = Assert.IsType<WarningMessageController>(view.Windows!.TopmostWindow());
        Assert.Equal("Delete level 2?", question.Caption);
        // Each key waits until the window is visible, and the outcome is checked only when its
        // component is gone, as opening and closing may take several frames.
        host.StepUntil("the question to open", () => question.IsVisible, 60);
        HoldKey(host, Key.Escape);
        host.StepUntil("the question to close", () => !Component.Exists(question), 60);
        Assert.Equal(3, e.Set.LevelCount);
        Assert.True(File.Exists(file));
        Assert.Equal("Level 2 kept", view.Status);

        host.PressKey(Key.Delete);
        question = Assert.IsType<WarningMessageController>(view.Windows!.TopmostWindow());
        host.StepUntil("the question to open again", () => question.IsVisible, 60);
        HoldKey(host, Key.Enter);
        host.StepUntil("the question to close", () => !Component.Exists(question), 60);
        Assert.Equal("Level 2 deleted", view.Status);
        Assert.False(File.Exists(file));
        // Read from disk with no Save call before it: the confirmed delete has already rewritten
        // the list.
        var onDisk = new PlayerLevels(_player.Path, PlayerFolder.Catalogue).Own;
        Assert.Equal(new[] { "levels/mine1.json", "levels/mine3.json" }, onDisk.Set.LevelFiles);

        // until the editor is left an undo brings the level back, and a save writes it again
        Assert.True(e.Undo());
        Assert.True(e.Save(out var error), error);
        Assert.True(File.Exists(file));
        Assert.Equal(3, new PlayerLevels(_player.Path, PlayerFolder.Catalogue).Own.LevelCount);
    }
}
