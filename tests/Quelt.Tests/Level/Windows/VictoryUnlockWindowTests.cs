/*
 * Checks the victory window that unlocks a booster: it grants a pack of three once, ignores star
 * changes, and replaces the plain victory window on the first pass of level index 9. Two tests
 * show it directly through the front, while the last one wins a level with a real shot. Each test
 * puts its harness in f for Dispose to release.
 */
using System.Numerics;
using Quelt.Level.Windows;
using Quelt.Platform.Services;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Level.Windows;

public class VictoryUnlockWindowTests : IDisposable
{
    private WindowsHarness f = null!;

    public void Dispose() => f?.Dispose();

    private static string Key(int id) => StoreKeys.BoosterCount(id).Name;

    [Theory]
    [InlineData(9, VictoryUnlockWindowController.BoosterIdBase, true)]
    [InlineData(19, VictoryUnlockWindowController.BoosterIdBase + 1, false)]
    public void Grants_the_pack_of_the_unlocked_item_once(int top, int booster, bool firstItem)
    {
        // a top passed level is only kept when the list has that level
        f = new WindowsHarness(Game(Enumerable.Repeat(TestCatalogue.Level(10, "RGB"), top + 1).ToArray()), 0, top, s => s.SetInt(Key(booster), 2));
        var w = f.Gui.ShowVictoryUnlock()!;
        f.Open(w);
        Assert.Equal(firstItem, w.Item1!.SceneObject.ActiveSelf);
        Assert.Equal(!firstItem, w.Item2!.SceneObject.ActiveSelf);
        Assert.Equal("x 3", w.RewardText!.Text);
        // Opening alone has granted the pack: 2 stored beforehand plus 3 makes 5.
        Assert.Equal(5, f.Store.GetInt(Key(booster)));
        // A repeated grant and a refresh must leave 5, not 8.
        w.GrantUnlockReward();
        w.RefreshWindow();
        f.Seconds(1);
        Assert.Equal(5, f.Store.GetInt(Key(booster)));
        // A single key with the booster prefix proves that no other booster received anything.
        Assert.Equal(1, f.Store.Values.Keys.Count(k => k.StartsWith(StoreKeys.BoosterPrefix)));
    }

    [Fact]
    public void Does_not_follow_star_changes()
    {
        f = new WindowsHarness(Game(TestCatalogue.Level(10, "RGB")), 0, 9);
        var w = f.Gui.ShowVictoryUnlock()!;
        f.Seconds(1);
        f.Player.SetStarsCount(3);
        f.Seconds(1);
        // The plain victory window replays its stars on such a change; this one leaves them empty.
        Assert.False(w.StarLeftEmpty!.IsFilled);
    }

    [Fact]
    public void The_first_pass_of_level_index_9_opens_it()
    {
        var list = Enumerable.Range(0, 10).Select(_ => TestCatalogue.Level(10, "....RR.....", "...GG.....")).ToArray();
        // Level 9 is played with 8 as the top passed level, which makes this win a first pass.
        f = new WindowsHarness(Game(list), 9, 8);
        f.Level.ShootAt(f.Level.ShooterPosition + new Vector3(0.35f, 10, 0));
        f.Host.StepUntil("the unlock window", () => f.Window<VictoryUnlockWindowController>() != null, 200);
        // The unlock window derives from the plain one, so the search finds both kinds and the
        // exact type check rules out a plain window beside it.
        Assert.All(f.Gui.SceneObject.GetComponentsInChildren<VictoryWindowController>(), w => Assert.IsType<VictoryUnlockWindowController>(w));
        f.Host.StepUntil("the booster grant to be stored", () => f.Store.GetInt(Key(VictoryUnlockWindowController.BoosterIdBase)) == 3, 5);
    }
}
