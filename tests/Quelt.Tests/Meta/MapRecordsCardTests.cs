using Quelt.Level.Windows;
using Quelt.Meta.Map;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Services;
using Quelt.Screens;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Meta;

/// <summary>The map's card: the best of the level under the mouse or chosen with the keys, and the way to its high scores.</summary>
public class MapRecordsCardTests
{
    private static (HeadlessHost Host, MapRecordsCard Card, MapController Map) OnMap()
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.FirstEnter, 0);
        store.Set(StoreKeys.TopPassedLevel, 2);
        store.Set(StoreKeys.LevelRecords("1"), "12340 3 m14 12/30/2026 10:00:00;9100 2 m18 12/29/2026 10:00:00");
        var host = new HeadlessHost(store, new ManualClock(new DateTime(2027, 1, 4, 9, 0, 0)));
        Assert.True(GameApp.Boot(host, new GameOptions { DataFolder = ShippedData.Folder }));
        host.Step(20);
        return (host, host.Scene.FindFirst<MapRecordsCard>()!, host.Get<MapController>()!);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_card_follows_the_keys_and_H_or_the_pad_s_Y_opens_the_chosen_level_s_high_scores(bool pad)
    {
        var (host, card, map) = OnMap();
        Assert.False(card.Body!.ActiveSelf);
        // the first arrow picks the open level (4), the next one level 3, then level 2
        host.PressKey(Key.Left);
        Assert.True(card.Body.ActiveSelf);
        Assert.Equal(("Level 4", RecordTexts.NotWon), (card.LevelText!.Text, card.BestText!.Text));
        host.PressKey(Key.Left);
        host.PressKey(Key.Left);
        Assert.Same(map.MapLevelButtons[1], card.Shown);
        Assert.Equal("Your best: 12,340 \u00b7 14 moves \u00b7 30/12/2026", card.BestText.Text);

        if (pad)
        {
            host.Input.FeedPad(new PadReading(PadButtons.North, 0));
            host.Step();
            host.Input.FeedPad(default);
            host.Step();
        }
        else host.PressKey(Key.H);
        var table = host.Scene.FindFirst<HighScoresWindow>();
        Assert.NotNull(table);
        Assert.Equal("Level 2", table!.LevelText!.Text);
        Assert.Equal(new[] { "12,340", "9,100" }, table.Rows.Where(r => r.Line.ActiveSelf).Select(r => r.Score.Text));
    }

    [Fact]
    public void The_card_shows_the_hovered_level_stays_while_the_mouse_is_on_it_and_goes_after()
    {
        var (host, card, map) = OnMap();
        var second = map.MapLevelButtons[1].Button!;
        host.Input.Hover = second.ScreenCenter;
        host.Step(2);
        Assert.Same(map.MapLevelButtons[1], card.Shown);
        // on the way to the card's button the level is left: the card stays for it
        host.Input.Hover = card.HighScoresButton!.ScreenCenter;
        host.Step(2);
        Assert.Same(map.MapLevelButtons[1], card.Shown);
        host.Tap(card.HighScoresButton.ScreenCenter);
        host.StepUntil("the high scores to open", () => host.Scene.FindFirst<HighScoresWindow>() != null, 30);
        host.Scene.FindFirst<HighScoresWindow>()!.CloseWindow();
        host.StepUntil("the high scores to close", () => host.Scene.FindFirst<HighScoresWindow>() == null, 60);
        // the mouse away from both (on the Play button), the card goes
        host.Input.Hover = host.Scene.FindFirst<StartMapPlayButton>()!.Button!.ScreenCenter;
        host.Step(2);
        Assert.Null(card.Shown);
        Assert.False(card.Body!.ActiveSelf);
    }
}
