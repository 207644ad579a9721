/*
 * Drives the page of the player's levels in a booted headless game: exporting, importing and
 * removing packs, turning pages and starting a level. Open boots the game on a temporary player
 * folder and shows the page; Thumb and Files find its buttons by the names of their scene objects,
 * and Answer replies to the question a removal asks. The page's own properties are read straight
 * after a call, while windows and scene changes need the host stepped until they appear. Thumbs
 * are numbered from 1, but levels, collections and pages from 0.
 */
using Quelt.Level;
using Quelt.Level.Collections;
using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Screens;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Level.Collections;

/// <summary>The map's page of the player's levels, driven as a player drives it.</summary>
public sealed class LevelCollectionWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a pack written by one test is
    /// not there for the next.
    /// </summary>
    private readonly PlayerFolder _folder = new(1, 2, 3);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The store has its values before Boot hands it to the game, and the clock is a manual one, so
    /// a run does not depend on the day it is made. The page is handed out once it is visible,
    /// since opening takes several steps.
    /// </summary>
    private (HeadlessHost Host, LevelCollectionWindow Page) Open()
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.FirstEnter, 0);
        store.Set(StoreKeys.TopPassedLevel, 3);
        var host = new HeadlessHost(store, new ManualClock(new DateTime(2026, 12, 23, 9, 0, 0)));
        Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = ShippedData.Folder, PlayerFolder = _folder.Path }));
        host.Step(5);
        var page = MapScreen.ShowPlayerLevels(host);
        Assert.NotNull(page);
        host.StepUntil("the page to stand open", () => page!.IsVisible, 120);
        return (host, page!);
    }

    /// <summary>
    /// Single makes a missing or doubled button fail right here. The numbers run on across pages:
    /// Thumb1 is level 0, and Thumb14 is level 13 on the second page.
    /// </summary>
    private static UiButton Thumb(LevelCollectionWindow page, int number) =>
        page.SceneObject.GetComponentsInChildren<UiButton>(includeInactive: false).Single(b => b.SceneObject.Name == "Thumb" + number);

    /// <summary>
    /// Hidden buttons are passed over, so the result is the part of the import list now in view,
    /// read from the labels as a player would read it.
    /// </summary>
    private static List<string> Files(LevelCollectionWindow page) =>
        page.SceneObject.GetComponentsInChildren<UiButton>(includeInactive: false).Where(b => b.SceneObject.Name.StartsWith("File", StringComparison.Ordinal))
            .Select(b => b.SceneObject.FindChild("label")!.GetComponent<UiLabel>()!.Text).ToList();

    [Fact]
    public void Export_writes_the_levels_chosen_and_import_takes_a_pack_from_the_import_folder_or_says_why_not()
    {
        var (host, page) = Open();
        Assert.Equal(new[] { "own" }, page.Collections.Select(c => c.Source));
        // Export takes two calls: the first starts the choosing with the whole collection marked,
        // the second writes what is still marked and ends the choosing.
        page.Export();
        Assert.True(page.Choosing);
        Assert.Equal(new[] { 0, 1, 2 }, page.Chosen);
        // a click while choosing leaves a level out instead of playing it
        Thumb(page, 1).Click();
        host.Step();
        // The scene is still the map, so the click was taken as a choice and did not start the
        // level.
        Assert.Equal(MapScreen.SceneIndex, host.Scene.BuildIndex);
        Assert.Equal(new[] { 1, 2 }, page.Chosen);
        page.Export();
        Assert.False(page.Choosing);
        // The file is named after the pack, "Levels by Good Player", in small letters with dashes
        // for the spaces.
        var exported = _folder.In("export/levels-by-good-player.json");
        Assert.Contains(exported, page.Status);

        var import = Directory.CreateDirectory(_folder.In("import")).FullName;
        File.Copy(exported, Path.Combine(import, "friend.json"));
        // The copy is good in everything but its version, so the refusal can come from that field
        // alone. The text replaced must match the writer's spacing; otherwise the copy would stay
        // whole and be imported.
        File.WriteAllText(Path.Combine(import, "broken.json"), File.ReadAllText(exported).Replace("\"version\": 1", "\"version\": 7"));
        page.ToggleImport();
        Assert.Equal(new[] { "broken.json", "friend.json" }, Files(page));

        page.Import(Path.Combine(import, "broken.json"));
        // File, line and JSON path come before the problem, so a player can find the place to look
        // at.
        Assert.StartsWith("Not imported: broken.json, line 2, $.version: pack version 7", page.Status);
        // The own list is still the only collection: a refused pack leaves nothing behind on the
        // page.
        Assert.Single(page.Collections);

        page.ToggleImport();
        page.Import(Path.Combine(import, "friend.json"));
        Assert.Equal("Imported the pack \"Levels by Good Player\" (2 levels)", page.Status);
        var pack = page.ShownCollection!;
        Assert.Equal((CollectionKind.Pack, 2), (pack.Kind, pack.LevelCount));
        // the pack carries the player's mark, made at the first export and kept for the next ones
        var mark = host.Store.Get(StoreKeys.PackMaker);
        Assert.True(LevelPack.IsMaker(mark), mark);
        Assert.Equal(mark, pack.Maker);
        var own = page.Collections[0];
        // The pack numbers its levels afresh. Its 0 and 1 are the own list's 1 and 2, because
        // level 0 was left out, and equal hashes show that their content came through.
        Assert.Equal(new[] { own.HashOf(1), own.HashOf(2) }, new[] { pack.HashOf(0), pack.HashOf(1) });
    }

    [Fact]
    public void Coming_back_from_a_level_the_page_opens_where_that_level_is()
    {
        using var many = new PlayerFolder(Enumerable.Range(1, 14).ToArray());
        var host = new HeadlessHost(new MemoryStore());
        Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = ShippedData.Folder, PlayerFolder = many.Path }));
        host.Step(5);
        var session = LevelSession.Of(host);
        // Collection and level are set before the page is shown, because the page takes from the
        // session where to open.
        session.Collection = host.Get<PlayerLevels>()!.Own;
        session.CurrentLevel = 13;
        var page = MapScreen.ShowPlayerLevels(host)!;
        host.Step(2);
        // Level 13 is the fourteenth and does not fit on the first page, so the own list,
        // collection 0, is expected to stand at page 1, its second.
        Assert.Equal((0, 1), (page.Shown, page.Page));
        Assert.NotNull(page.SceneObject.GetComponentsInChildren<UiButton>().SingleOrDefault(b => b.SceneObject.Name == "Thumb14"));
    }

    /// <summary>
    /// Control characters such as tab and line break become question marks. A name that is too long
    /// keeps its first 20 and last 20 characters with three dots between them, 43 in all, so the
    /// extension stays in sight.
    /// </summary>
    [Theory]
    [InlineData("spring.json", "spring.json")]
    [InlineData("tab\there\n.json", "tab?here?.json")]
    [InlineData("a-pack-file-with-a-name-far-too-long-for-its-button.json", "a-pack-file-with-a-n...-for-its-button.json")]
    public void A_file_of_the_import_folder_is_listed_under_a_name_its_button_can_show(string file, string shown) =>
        Assert.Equal(shown, LevelCollectionWindow.ShownName(file));

    [Fact]
    public void Without_a_mouse_the_arrows_reach_a_level_and_Enter_plays_it()
    {
        var (host, page) = Open();
        var front = host.Get<Quelt.Level.Windows.BubblesGuiController>()!;
        var seen = new List<string>();
        // Twelve presses are the limit, so a focus that misses the thumb ends in the failed check
        // below and not in an endless loop. The cast gives null while nothing, or something other
        // than a button, has the focus.
        for (int i = 0; i < 12 && (front.FocusedControl as UiButton)?.SceneObject.Name != "Thumb2"; i++)
        {
            host.PressKey(Quelt.Platform.Input.Key.Right);
            seen.Add((front.FocusedControl as UiButton)?.SceneObject.Name ?? "-");
        }
        // The names passed on the way are the failure message, which shows where the focus went
        // instead.
        Assert.True((front.FocusedControl as UiButton)?.SceneObject.Name == "Thumb2", string.Join(", ", seen));
        host.PressKey(Quelt.Platform.Input.Key.Enter);
        host.StepUntil("the level to start", () => host.Scene.BuildIndex == GameScreen.SceneIndex, 300);
        Assert.Equal(("own", 1), (LevelSession.Of(host).Collection!.Source, LevelSession.Of(host).CurrentLevel));
    }

    [Fact]
    public void A_click_plays_the_level_of_the_page_shown_and_closing_the_page_gives_the_map_back_its_own_levels()
    {
        var (host, page) = Open();
        var levels = host.Get<PlayerLevels>()!;
        // The order of the indices counts: the pack's first level is the own list's third, and its
        // second is the own list's first.
        Assert.NotNull(levels.Import(levels.Export("Duo", "Ada", new[] { 2, 0 }, out _)!, out _));
        page.ShowCollection(1);
        Assert.Equal("Duo", page.ShownCollection!.Name);

        Thumb(page, 2).Click();
        host.StepUntil("the pack's level to start", () => host.Scene.BuildIndex == GameScreen.SceneIndex, 300);
        var session = LevelSession.Of(host);
        Assert.Equal(("pack duo", 1), (session.Collection!.Source, session.CurrentLevel));
        // the level in play is the pack's second, the own list's first
        Assert.Equal(Quelt.Level.Editor.LevelWriter.Write(levels.Own.Set.LevelSets[0]),
            Quelt.Level.Editor.LevelWriter.Write(host.Get<Quelt.Progress.BubblesPlayer>()!.LevelSet!));

        // The way back is asked for once the loading has ended, so that two scene loads do not
        // overlap.
        host.StepUntil("the level's loading to end", () => host.Get<Quelt.Framework.Loading.SceneLoader>()!.Loading == false, 300);
        session.LoadScene!(MapScreen.SceneIndex);
        host.StepUntil("the page to open again on the map", () => host.Scene.FindFirst<LevelCollectionWindow>() is { IsVisible: true }, 300);
        // The map has been loaded anew, so the variable is pointed at the window found there; the
        // one from before belonged to the scene that was left.
        page = host.Scene.FindFirst<LevelCollectionWindow>()!;
        Assert.Equal("Duo", page.ShownCollection!.Name);
        page.Close();
        Assert.Null(session.Collection);
    }

    /// <summary>Opens the question the last action asked, answers it, and waits until it has gone and its answer has run.</summary>
    private static void Answer(HeadlessHost host, string question, bool yes)
    {
        // A window that is already closing does not count, so one left from an earlier answer is
        // not taken for the new question.
        host.StepUntil(question + " to be asked", () => host.Scene.FindFirst<Quelt.Framework.Windows.WarningMessageController>() is { IsVisible: true, IsClosing: false }, 120);
        var m = host.Scene.FindFirst<Quelt.Framework.Windows.WarningMessageController>()!;
        Assert.Equal("Remove this pack?", m.Caption);
        Assert.True((yes ? m.YesButton : m.NoButton)!.Click());
        host.StepUntil(question + " to close", () => host.Scene.FindFirst<Quelt.Framework.Windows.WarningMessageController>() == null, 120);
    }

    [Fact]
    public void Remove_asks_first_and_takes_away_the_packs_own_file_only()
    {
        var (host, page) = Open();
        var levels = host.Get<PlayerLevels>()!;
        var duo = levels.Export("Duo", "Ada", new[] { 0, 1 }, out _)!;
        var trio = levels.Export("Trio", "Ada", new[] { 0, 1, 2 }, out _)!;
        Assert.NotNull(levels.Import(duo, out _));
        Assert.NotNull(levels.Import(trio, out _));
        var remove = page.SceneObject.FindChild("Remove")!;
        // Collection 0 is the own list, which offers no Remove. The packs follow it in name order,
        // Duo at 1 and Trio at 2.
        page.ShowCollection(0);
        Assert.False(remove.ActiveInHierarchy);
        page.ShowCollection(2);
        Assert.True(remove.ActiveInHierarchy);
        // The key is taken while the pack is still there, to be compared after the pack was
        // removed and imported again.
        var trioRecords = LevelSession.RecordsKeyOf(page.ShownCollection, 1);

        page.AskRemove();
        Answer(host, "the question", yes: false);
        Assert.Equal(("Trio", "The pack \"Trio\" stays"), (page.ShownCollection!.Name, page.Status));
        Assert.True(File.Exists(_folder.In("packs/trio.json")));

        page.AskRemove();
        Answer(host, "the question", yes: true);
        Assert.Equal("Removed the pack \"Trio\"", page.Status);
        Assert.Equal(new[] { "own", "pack duo" }, page.Collections.Select(c => c.Source));
        // Trio was the last in the list, so with it gone the page falls back to the pack before
        // it.
        Assert.Equal("Duo", page.ShownCollection!.Name);
        // the exports it came from, the other pack and the player's own levels are all still there
        Assert.False(File.Exists(_folder.In("packs/trio.json")));
        Assert.True(File.Exists(duo) && File.Exists(trio) && File.Exists(_folder.In("packs/duo.json")));
        Assert.Equal(3, levels.Own.LevelCount);
        // imported again, the same pack is the same levels to the records
        var back = levels.Import(trio, out _);
        Assert.Equal(trioRecords, LevelSession.RecordsKeyOf(back, 1));
    }

    [Fact]
    public void The_import_list_turns_its_pages_until_every_file_offered_is_reached()
    {
        var (host, page) = Open();
        var import = Directory.CreateDirectory(_folder.In("import")).FullName;
        // There are three files more than the list offers. Two digits keep name order and number
        // order alike; without them pack10 would come before pack2.
        var names = Enumerable.Range(1, PlayerLevels.MaxImportFiles + 3).Select(i => "pack" + i.ToString("D2", System.Globalization.CultureInfo.InvariantCulture) + ".json").ToList();
        // An empty object is enough content, because the test looks at the listed names and
        // imports none of the files.
        foreach (var n in names) File.WriteAllText(Path.Combine(import, n), "{}");
        page.ToggleImport();
        var seen = new List<string>();
        var next = page.SceneObject.FindChild("NextPage")!;
        // The loop normally ends when the NextPage button is hidden; the 20 turns are a limit in
        // case it stays active.
        for (int turn = 0; turn < 20; turn++)
        {
            var shown = Files(page);
            Assert.InRange(shown.Count, 1, LevelCollectionWindow.ImportPerPage);
            seen.AddRange(shown);
            if (!next.ActiveInHierarchy) break;
            page.TurnPage(1);
        }
        // as many as the list offers, each once, in name order; the rest wait in the folder
        Assert.Equal(names.Take(PlayerLevels.MaxImportFiles), seen);
        // A turn far beyond the start is held at the first page, and the turn by 100 further down
        // is held at the last in the same way.
        page.TurnPage(-100);
        Assert.Equal(names.Take(LevelCollectionWindow.ImportPerPage), Files(page));
        Assert.False(page.SceneObject.FindChild("PreviousPage")!.ActiveInHierarchy);

        // files taken from the folder while the list stood on its last page: it shows what is left
        page.TurnPage(100);
        // This leaves the first ten files in the folder.
        foreach (var n in names.Skip(10)) File.Delete(Path.Combine(import, n));
        // A turn by zero pages moves nowhere, but it reads the folder again and brings the page
        // number back into range.
        page.TurnPage(0);
        // Nine names fit on a page, so of the ten files left the second page shows the tenth
        // alone, and the label reads 2/2.
        Assert.Equal(names.Skip(9).Take(1), Files(page));
        Assert.Equal("2/2", page.SceneObject.FindChild("Page")!.GetComponent<UiLabel>()!.Text);
    }

    [Theory]
    // the pack's second level is the own list's first, "mine1" after its file
    [InlineData("en", "mine1", "Duo by Ada")]
    [InlineData("de", "mine1", "Duo von Ada")]
    public void The_mission_window_of_a_pack_level_names_the_level_and_its_pack(string language, string caption, string source)
    {
        var (host, page) = Open();
        // The language changes on the running host before the mission window is opened, so the
        // window has to take its wording from the language of that moment.
        host.Language = Quelt.Platform.Texts.Language.FromCode(language)!;
        var levels = host.Get<PlayerLevels>()!;
        Assert.NotNull(levels.Import(levels.Export("Duo", "Ada", new[] { 2, 0 }, out _)!, out _));
        page.ShowCollection(1);
        Thumb(page, 2).Click();
        host.StepUntil("the mission window", () => host.Scene.FindFirst<Quelt.Level.Windows.MissionWindowController>() is { IsVisible: true }, 600);
        var mission = host.Scene.FindFirst<Quelt.Level.Windows.MissionWindowController>()!;
        Assert.Equal((caption, source), (mission.LevelNumberText!.Text, mission.SourceText!.Text));
    }
}
