/*
 * Puts symbolic links, a FIFO and an oversized file where the loaders and writers expect ordinary
 * files or folders, then checks the result and the message. The tests work in temporary folders:
 * one plays the data folder, and where a link has to lead out of it, a second holds the target,
 * whose content must stay unread or unchanged. Reading goes through GameDataLoader and
 * BuildSettingsReader, writing through ReplayArchive and LevelWriter. The odd file must be in
 * place before the call under test. On Windows the tests return at once, so they pass there
 * without checking anything.
 */
using System.Diagnostics;
using Quelt.Content;
using Quelt.Level.Editor;
using Quelt.Level.Replay;
using Quelt.Monetisation;
using Quelt.Platform.Services;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Board.Data;

/// <summary>
/// Links and odd files in the content and data folders: nothing outside them is read, shown in a
/// message, written or deleted; the settings file gets the checks of every data file.
/// </summary>
public class LinkedFileTests
{
    /// <summary>
    /// Planted in files outside the data folder. The tests search messages for its first word, so
    /// even a short quoted excerpt of the target would fail them.
    /// </summary>
    private const string Secret = "SECRET-OUTSIDE-THE-DATA-FOLDER";

    /// <summary>
    /// Copies the shipped data so that a test can delete or replace files without touching the real
    /// ones. The caller owns the folder and must dispose it.
    /// </summary>
    private static TempDataFolder ShippedCopy()
    {
        var folder = new TempDataFolder();
        foreach (var f in Directory.GetFiles(ShippedData.Folder, "*", SearchOption.AllDirectories))
            folder.Write(Path.GetRelativePath(ShippedData.Folder, f), File.ReadAllText(f));
        return folder;
    }

    [Fact]
    public void A_level_file_linked_to_outside_the_folder_is_refused_without_showing_what_it_points_to()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = ShippedCopy();
        using var outside = new TempDataFolder().Write("notes.txt", Secret + " and more text");
        var level = Path.Combine(folder.Root, "levels", "level002.json");
        // The real file has to go first, since a symbolic link cannot be created over an existing
        // path.
        File.Delete(level);
        File.CreateSymbolicLink(level, Path.Combine(outside.Root, "notes.txt"));

        Assert.False(GameDataLoader.TryLoad(folder.Root, out _, out var error));
        Assert.StartsWith("levels/level002.json: is a symbolic link to a place outside the data folder", error);
        Assert.DoesNotContain("SECRET", error);
    }

    [Fact]
    public void A_link_that_stays_inside_the_folder_is_read()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = ShippedCopy();
        var second = Path.Combine(folder.Root, "levels", "level002.json");
        File.Move(second, Path.Combine(folder.Root, "level002-kept.json"));
        // A relative target is resolved from the folder that holds the link, so ".." leads from
        // levels to the data folder itself, where the file was just moved.
        File.CreateSymbolicLink(second, Path.Combine("..", "level002-kept.json"));
        Assert.True(GameDataLoader.TryLoad(folder.Root, out var set, out var error), error);
        Assert.Equal(ShippedData.LevelCount, set!.LevelCount);
    }

    public enum Odd { LinkToZeroDevice, Fifo, Huge, LinkOutside }

    [Theory]
    [InlineData(Odd.LinkToZeroDevice, "is a symbolic link to a place outside the data folder")]
    [InlineData(Odd.Fifo, "is not a regular file")]
    [InlineData(Odd.Huge, "data files are limited to 4 MiB")]
    [InlineData(Odd.LinkOutside, "is a symbolic link to a place outside the data folder")]
    public void The_settings_file_is_checked_like_every_data_file(Odd odd, string problem)
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = ShippedCopy();
        using var outside = new TempDataFolder().Write("settings.json", "{\"packageIdentifier\": \"" + Secret + "\"}");
        var path = Path.Combine(folder.Root, BuildSettings.FileName);
        File.Delete(path);
        switch (odd)
        {
            // This device never reaches an end, so a reader that followed the link and read to the
            // end would not return.
            case Odd.LinkToZeroDevice: File.CreateSymbolicLink(path, "/dev/zero"); break;
            // Opening a FIFO for reading blocks until something opens it for writing, so the kind
            // of file must be checked before it is opened. Waiting for mkfifo to exit makes sure
            // the FIFO exists when the load starts.
            case Odd.Fifo: using (var p = Process.Start("mkfifo", new[] { path })) p.WaitForExit(); break;
            // 200 MB without writing them: a file with a hole
            case Odd.Huge: using (var f = File.Create(path)) f.SetLength(200L * 1024 * 1024); break;
            case Odd.LinkOutside: File.CreateSymbolicLink(path, Path.Combine(outside.Root, "settings.json")); break;
        }
        Assert.False(BuildSettingsReader.TryLoad(folder.Root, out var settings, out var error));
        // A refused file gives no settings object at all, not one with default values.
        Assert.Null(settings);
        Assert.StartsWith(BuildSettings.FileName + ": ", error);
        Assert.Contains(problem, error);
        Assert.DoesNotContain("SECRET", error);
    }

    [Fact]
    public void Replays_are_neither_written_nor_pruned_through_a_linked_replays_folder()
    {
        if (OperatingSystem.IsWindows()) return;
        using var data = new TempDataFolder();
        using var elsewhere = new TempDataFolder();
        // files of the player's own, named like replays, in the folder the link points to
        for (int i = 0; i < ReplayArchive.Keep + 3; i++) elsewhere.Write(ReplayArchive.Prefix + i.ToString("000") + ".txt", "mine");
        var replays = Path.Combine(data.Root, "replays");
        Directory.CreateSymbolicLink(replays, elsewhere.Root);
        var log = new MemoryLog();

        Assert.Null(new ReplayArchive(replays).Save(new ReplayFile { Level = 0, LevelHash = new string('a', 64) }, log, new DateTime(2026, 12, 23, 9, 0, 0)));
        // The folder starts three files above the limit, so pruning through the link would have
        // something to delete and would change this count.
        Assert.Equal(ReplayArchive.Keep + 3, Directory.GetFiles(elsewhere.Root).Length);
        // Listing does not follow the link either, even though the target holds files with the
        // replay prefix.
        Assert.Empty(new ReplayArchive(replays).List());
        Assert.Contains(log.Lines, l => l.Contains("symbolic link"));
    }

    [Fact]
    public void A_replay_is_written_beside_a_link_left_in_its_temporary_name_never_through_it()
    {
        if (OperatingSystem.IsWindows()) return;
        using var data = new TempDataFolder();
        using var elsewhere = new TempDataFolder().Write("target.txt", "mine");
        var clock = new ManualClock(new DateTime(2026, 12, 23, 9, 0, 0));
        var replays = Path.Combine(data.Root, "replays");
        Directory.CreateDirectory(replays);
        // The name must match what Save builds from the clock and the level, or the link would sit
        // in the wrong place and the test would prove nothing. 09:00:00 on that day gives
        // 20261223-090000, and the zero-based Level 0 becomes level001.
        var name = Path.Combine(replays, ReplayArchive.Prefix + "20261223-090000-level001.txt");
        File.CreateSymbolicLink(name + ".tmp", Path.Combine(elsewhere.Root, "target.txt"));

        var saved = new ReplayArchive(replays).Save(new ReplayFile { Level = 0, LevelHash = new string('a', 64) }, new MemoryLog(), clock.Now);
        Assert.Equal(name, saved);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(elsewhere.Root, "target.txt")));
        // The saved path must be a real file: renaming the planted link into place would leave a
        // link under the final name.
        Assert.Equal(FileKind.Regular, FileKinds.Of(saved!));
    }

    [Fact]
    public void The_editor_never_saves_through_a_linked_levels_folder()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = ShippedCopy();
        using var elsewhere = new TempDataFolder();
        var levels = Path.Combine(folder.Root, "levels");
        // The folder must be emptied first, because Directory.Delete without the recursive flag
        // throws when anything is left in it.
        foreach (var f in Directory.GetFiles(levels)) File.Move(f, Path.Combine(elsewhere.Root, Path.GetFileName(f)));
        Directory.Delete(levels);
        Directory.CreateSymbolicLink(levels, elsewhere.Root);
        // the levels are read through the link only while it stays inside the folder: here it does not
        Assert.False(GameDataLoader.TryLoad(folder.Root, out _, out _));

        // The set comes from the shipped folder, since the copy can no longer be loaded with its
        // levels folder linked to the outside.
        Assert.True(GameDataLoader.TryRead(ShippedData.Folder, out var set, out var readError), readError);
        var before = Directory.GetFiles(elsewhere.Root).ToDictionary(f => f, File.ReadAllText);
        // Makes the set differ from the files on disk, so a save through the link would show up in
        // the comparison below.
        set!.LevelSets[0].LevelMission.MovesConstraint += 1;
        Assert.False(LevelWriter.Save(set, set.LevelFiles, folder.Root, out var error));
        Assert.Contains("symbolic link", error);
        // Comparing paths and contents catches a changed level as well as an added or deleted
        // file.
        Assert.Equal(before, Directory.GetFiles(elsewhere.Root).ToDictionary(f => f, File.ReadAllText));
    }
}
