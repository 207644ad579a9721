/*
 * Checks the star chest from the stars a win adds, through the saved count and its label, to the
 * reward paid when a full chest is opened. Start builds a world with a player and a chest
 * controller, and Win finishes a level for that player. Tests that click the chest also call Front
 * first, so that there is a controller to show the window or message. Stars, coins and the store
 * are then compared, since an opening has to change them together or not at all.
 */
using Quelt.Tests.Fixtures;
using Quelt.Framework.Windows;
using Quelt.Level;
using Quelt.Meta.Chest;
using Quelt.Meta.Rewards;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Progress;
using Quelt.Tests.Progress;
using static Quelt.Tests.Meta.MetaWorld;

namespace Quelt.Tests.Meta;

public class StarChestTests
{
    /// <summary>
    /// Stars are stored before the controller exists, so it starts from them as from a saved game.
    /// Reward k pays 100 + k coins, which lets a test tell from the payout which one was drawn: 103
    /// coins mean index 3.
    /// </summary>
    private static (ProgressWorld World, BubblesPlayer Player, StarChestController Chest) Start(int stars, int topPassed = 3, int rewards = 6)
    {
        var w = new ProgressWorld();
        w.Store.Set(StoreKeys.ChestStars, stars);
        var p = Player(w, topPassed);
        var c = w.Add<StarChestController>(x => x.Rewards = Enumerable.Range(0, rewards).Select(k => new GameReward { Coins = 100 + k }).ToList());
        w.Host.Step(2);
        return (w, p, c);
    }

    /// <summary>
    /// The star count has to be set before PassLevel, because passing the level is what carries it
    /// into the chest.
    /// </summary>
    private static void Win(BubblesPlayer p, int stars)
    {
        p.SetStarsCount(stars);
        p.PassLevel();
    }

    [Fact]
    public void Eighteen_stars_and_a_three_star_win_fill_the_chest_and_opening_leaves_one()
    {
        var (w, p, c) = Start(18);
        Front(w.Host);
        var gui = new SceneObject(w.Host, "chest").AddComponent<StarChestGuiController>();
        gui.ChestStarsText = new SceneObject("text", gui.SceneObject).AddComponent<UiLabel>();
        gui.ActionFlagImage = new SceneObject("flag", gui.SceneObject).AddComponent<UiImage>();
        w.Host.Step(2);
        Assert.Equal("18/20", gui.ChestStarsText.Text);
        Assert.False(gui.ActionFlagImage.SceneObject.ActiveSelf);

        Win(p, 3);
        // The count may run past the target: 18 + 3 gives 21 of 20, and the surplus is kept.
        Assert.Equal((21, true), (c.StarsInChest, c.TargetAchieved));
        Assert.Equal("21/20", gui.ChestStarsText.Text);
        Assert.True(gui.ActionFlagImage.SceneObject.ActiveSelf);

        int coins = p.Coins;
        gui.Chest_Click();
        var window = gui.Window!;
        w.Host.StepUntil("the chest window to open", () => window.IsVisible, 60);
        // a double click opens no second window
        gui.Chest_Click();
        Assert.Same(window, gui.Window);
        window.Open_Click();
        window.Open_Click();
        // Two clicks pay once: 21 - 20 leaves 1 star, in memory and in the store alike, and the
        // coins rise by a single reward.
        Assert.Equal((1, 1), (c.StarsInChest, w.Store.Get(StoreKeys.ChestStars)));
        Assert.Equal(coins + 100 + window.RewardIndex, p.Coins);
        Assert.Equal("1/20", gui.ChestStarsText.Text);
        w.Host.StepUntil("the chest's reward line to be shown", () => window.ChestLines[window.RewardIndex].Shown, 60);
        w.Host.StepUntil("the chest window to close", () => !Component.Exists(window), 200);
    }

    [Theory]
    [InlineData(7, 20)]
    [InlineData(0, 35)]
    public void A_chest_below_its_target_says_how_many_stars_it_needs(int stars, int target)
    {
        var (w, _, c) = Start(stars);
        // The second case raises the target from its default of 20 to 35, so the message must use
        // the current target and not a fixed number.
        c.TargetStarsCount = target;
        var front = Front(w.Host);
        var gui = new SceneObject(w.Host, "chest").AddComponent<StarChestGuiController>();
        w.Host.Step(2);
        gui.Chest_Click();
        Assert.Null(gui.Window);
        var message = Assert.IsType<WarningMessageController>(front.TopmostWindow());
        Assert.Contains("Collect " + target + " stars", message.Message);
        Assert.Contains(stars + " so far", message.Message);
        Assert.Equal(stars, c.StarsInChest);
    }

    [Fact]
    public void A_chest_emptied_after_its_window_opened_grants_nothing()
    {
        var (w, p, c) = Start(20);
        Front(w.Host);
        var gui = new SceneObject(w.Host, "chest").AddComponent<StarChestGuiController>();
        w.Host.Step(2);
        gui.Chest_Click();
        var window = gui.Window!;
        w.Host.StepUntil("the chest window to open", () => window.IsVisible, 60);
        // The chest is emptied while its window stays open, so the click has to check the count
        // again instead of relying on the check made when the window opened.
        c.ResetData();
        int coins = p.Coins;
        window.Open_Click();
        Assert.Equal((0, coins), (c.StarsInChest, p.Coins));
        w.Host.StepUntil("the chest window to close", () => !Component.Exists(window), 60);
    }

    [Theory]
    [InlineData(45, 25, true)]
    [InlineData(19, 19, false)]
    public void Opening_takes_the_target_out_only_when_full(int stars, int after, bool opened)
    {
        var (_, p, c) = Start(stars);
        int coins = p.Coins;
        // One opening takes out one target only: 45 becomes 25, which is still enough for another.
        // At 19 the call returns false and leaves stars and coins alone.
        Assert.Equal(opened, c.ApplyChestReward(c.Rewards[0]));
        Assert.Equal(after, c.StarsInChest);
        Assert.Equal(opened ? coins + 100 : coins, p.Coins);
    }

    [Fact]
    public void The_count_never_goes_below_zero_nor_reads_so()
    {
        var (w, _, c) = Start(-7);
        Assert.Equal(0, c.StarsInChest);
        c.AddLevelStarsInChest(5);
        c.AddLevelStarsInChest(-50);
        // The store is read with a default of -1, so a count that was never written could not pass
        // for the expected 0.
        Assert.Equal((0, 0), (c.StarsInChest, w.Store.Get(StoreKeys.ChestStars, -1)));
    }

    [Fact]
    public void A_replayed_level_adds_its_stars_again()
    {
        var (w, p, c) = Start(0);
        // Level 1 lies below the top passed level that Start sets, so both wins are replays, and
        // each still adds 3 stars.
        LevelSession.Of(w.Host).CurrentLevel = 1;
        Win(p, 3);
        Win(p, 3);
        Assert.Equal(6, c.StarsInChest);
    }

    [Theory]
    [InlineData(8, 3)]
    [InlineData(9, 4)]
    public void The_draw_holds_back_the_last_rewards(int topPassed, int highest)
    {
        var (_, _, c) = Start(0, topPassed);
        // If the allowed indices are drawn evenly, 200 draws make a gap practically impossible:
        // with five of them, missing a given one has a chance of 0.8 to the power of 200.
        var drawn = Enumerable.Range(0, 200).Select(_ => c.DrawRewardIndex()).ToHashSet();
        Assert.Equal(Enumerable.Range(0, highest + 1).ToHashSet(), drawn);
    }
}
