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
    private readonly PlayerFolder _folder = new(1, 2, 3);

    public void Dispose() => _folder.Dispose();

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

    private static UiButton Thumb(LevelCollectionWindow page, int number) =>
        page.SceneObject.GetComponentsInChildren<UiButton>(includeInactive: false).Single(b => b.SceneObject.Name == "Thumb" + number);

    private static List<string> Files(LevelCollectionWindow page) =>
        page.SceneObject.GetComponentsInChildren<UiButton>(includeInactive: false).Where(b => b.SceneObject.Name.StartsWith("File", StringComparison.Ordinal))
            .Select(b => b.SceneObject.FindChild("label")!.GetComponent<UiLabel>()!.Text).ToList();

    [Fact]
    public void Export_writes_the_levels_chosen_and_import_takes_a_pack_from_the_import_folder_or_says_why_not()
    {
        var (host, page) = Open();
        Assert.Equal(new[] { "own" }, page.Collections.Select(c => c.Source));
        page.Export();
        Assert.True(page.Choosing);
        Assert.Equal(new[] { 0, 1, 2 }, page.Chosen);
        // a click while choosing leaves a level out instead of playing it
        Thumb(page, 1).Click();
        host.Step();
        Assert.Equal(MapScreen.SceneIndex, host.Scene.BuildIndex);
        Assert.Equal(new[] { 1, 2 }, page.Chosen);
        page.Export();
        Assert.False(page.Choosing);
        var exported = _folder.In("export/levels-by-good-player.json");
        Assert.Contains(exported, page.Status);

        var import = Directory.CreateDirectory(_folder.In("import")).FullName;
        File.Copy(exported, Path.Combine(import, "friend.json"));
        File.WriteAllText(Path.Combine(import, "broken.json"), File.ReadAllText(exported).Replace("\"version\": 1", "\"version\": 7"));
        page.ToggleImport();
        Assert.Equal(new[] { "broken.json", "friend.json" }, Files(page));

        page.Import(Path.Combine(import, "broken.json"));
        Assert.StartsWith("Not imported: broken.json, line 2, $.version: pack version 7", page.Status);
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
        session.Collection = host.Get<PlayerLevels>()!.Own;
        session.CurrentLevel = 13;
        var page = MapScreen.ShowPlayerLevels(host)!;
        host.Step(2);
        Assert.Equal((0, 1), (page.Shown, page.Page));
        Assert.NotNull(page.SceneObject.GetComponentsInChildren<UiButton>().SingleOrDefault(b => b.SceneObject.Name == "Thumb14"));
    }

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
        for (int i = 0; i < 12 && (front.FocusedControl as UiButton)?.SceneObject.Name != "Thumb2"; i++)
        {
            host.PressKey(Quelt.Platform.Input.Key.Right);
            seen.Add((front.FocusedControl as UiButton)?.SceneObject.Name ?? "-");
        }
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

        host.StepUntil("the level's loading to end", () => host.Get<Quelt.Framework.Loading.SceneLoader>()!.Loading == false, 300);
        session.LoadScene!(MapScreen.SceneIndex);
        host.StepUntil("the page to open again on the map", () => host.Scene.FindFirst<LevelCollectionWindow>() is { IsVisible: true }, 300);
        page = host.Scene.FindFirst<LevelCollectionWindow>()!;
        Assert.Equal("Duo", page.ShownCollection!.Name);
        page.Close();
        Assert.Null(session.Collection);
    }
}
