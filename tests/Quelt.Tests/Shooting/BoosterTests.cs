/*
 * Drives boosters through running levels: counts are put in the store, a harness builds the level,
 * and footer items are armed by click, key or tap before a shot at a small drawn board. Make does
 * that setup and leaves the level's host in _host, through which Footer and Item find their
 * objects. Arming puts the booster's bubble in AimState.ShootBubble and sets the plain one aside
 * in HiddenShootBubble; the stored count drops only at launch. The first drawn row is grid row 2,
 * so cell (3, 4) is the fifth letter of the second string.
 */
using System.Numerics;
using Quelt.Board;
using Quelt.Board.Definitions;
using Quelt.Level.Windows;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Rendering;
using Quelt.Platform.Services;
using Quelt.Shooting;
using Quelt.Shooting.Boosters;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Shooting;

/// <summary>Arming from the footer, spending at launch, and what each booster kind does where it lands.</summary>
public class BoosterTests
{
    private static string StoreKey(int id) => StoreKeys.BoosterCount(id).Name;

    /// <summary>A list long enough to hold the stored top level (a stored level past the list is bounded to it).</summary>
    private static LevelConstructSet[] LevelsUpTo(int index, params string[] rows) =>
        Enumerable.Range(0, Math.Max(1, index + 2)).Select(_ => TestCatalogue.Level(20, rows)).ToArray();

    /// <summary>
    /// The number of leading integers picks the overload: three are the booster counts, while a
    /// fourth in front is the top passed level. Here that is -1, meaning no level passed yet.
    /// </summary>
    private LevelHarness Make(int fireball, int multicolour, int eye, params string[] rows) => Make(-1, fireball, multicolour, eye, rows);

    private LevelHarness Make(int topPassed, int fireball, int multicolour, int eye, params string[] rows)
    {
        // The store is filled before the level is built, so that the footer finds these counts
        // when it starts.
        var store = new MemoryStore();
        store.Set(StoreKeys.TopPassedLevel, topPassed);
        store.SetInt(StoreKey(Fireball), fireball);
        store.SetInt(StoreKey(Multicolour), multicolour);
        store.SetInt(StoreKey(Eye), eye);
        var h = new LevelHarness(Game(LevelsUpTo(topPassed, rows)), store: store);
        // Must be set before the wait, because Footer looks itself up through this field.
        _host = h.Host;
        h.Host.StepUntil("the footer's three booster items", () => Footer.Items.Count == 3, 10);
        return h;
    }

    // the host of the level the test plays
    private Host _host = null!;
    private FooterGuiController Footer => _host.Get<FooterGuiController>()!;
    /// <summary>
    /// Single fails the test if a booster has no footer item or has two.
    /// </summary>
    private FooterBoosterHelper Item(int id) => Footer.Items.Single(i => i.Booster!.Id == id);
    private static Vector3 Up(LevelHarness h) => h.ShooterPosition + new Vector3(0, 10, 0);

    [Fact]
    public void Arming_swaps_the_bubble_for_a_copy_and_tapping_again_brings_it_back()
    {
        var h = Make(2, 1, 0, "RRRGGG.....");
        var bubble = AimState.Of(h.Host).ShootBubble!;
        Item(Fireball).Booster_Click();
        Assert.True(Item(Fireball).Booster!.IsActive(_host));
        Assert.Same(bubble, AimState.Of(h.Host).HiddenShootBubble);
        Assert.False(bubble.SceneObject.ActiveSelf);
        Assert.Equal(Fireball, AimState.Of(h.Host).ShootBubble!.ID);

        // another booster with items: the first is disarmed (bubble back), then the second armed
        Item(Multicolour).Booster_Click();
        Assert.Same(Item(Multicolour).Booster, BoosterFunc.ActiveBooster(h.Host));
        Assert.Same(bubble, AimState.Of(h.Host).HiddenShootBubble);
        Assert.Equal(Multicolour, AimState.Of(h.Host).ShootBubble!.ID);

        Item(Multicolour).Booster_Click();
        Assert.Null(BoosterFunc.ActiveBooster(h.Host));
        Assert.Same(bubble, AimState.Of(h.Host).ShootBubble);
        Assert.True(bubble.SceneObject.ActiveSelf);
        // Arming, swapping and disarming cost nothing: both counts are still as they were stored.
        Assert.Equal(new[] { 2, 1 }, new[] { h.Host.Store.GetInt(StoreKey(Fireball)), h.Host.Store.GetInt(StoreKey(Multicolour)) });
    }

    [Fact]
    public void Two_games_on_one_catalogue_hear_only_their_own_boosters()
    {
        // the level tool plays thousands of games on one loaded catalogue, and the tests run side by side
        var set = Game(LevelsUpTo(-1, "RRRGGG....."));
        LevelHarness Start()
        {
            var store = new MemoryStore();
            store.SetInt(StoreKey(Fireball), 2);
            var h = new LevelHarness(set, store: store);
            // Each start points _host at the newest game, so Item finds the items of that game
            // only.
            _host = h.Host;
            h.Host.StepUntil("the footer's three booster items", () => Footer.Items.Count == 3, 10);
            h.Host.Step();
            return h;
        }
        var a = Start();
        // Fetched before the second game starts; afterwards the same call would return the other
        // game's item.
        var itemA = Item(Fireball);
        var b = Start();
        var itemB = Item(Fireball);
        var bubbleB = AimState.Of(b.Host).ShootBubble!;

        itemA.Booster_Click();
        Assert.Same(itemA.Booster, BoosterFunc.ActiveBooster(a.Host));
        Assert.Equal(Fireball, AimState.Of(a.Host).ShootBubble!.ID);
        // The click in the first game must leave the second one's aim untouched: nothing armed,
        // nothing set aside, same bubble still active.
        Assert.Null(BoosterFunc.ActiveBooster(b.Host));
        Assert.Same(bubbleB, AimState.Of(b.Host).ShootBubble);
        Assert.Null(AimState.Of(b.Host).HiddenShootBubble);
        Assert.True(bubbleB.SceneObject.ActiveSelf);

        // The new count is given for one host, so only that game's counter changes and the other
        // still shows its stored 2.
        itemA.Booster!.SetCount(a.Host, 5);
        Assert.Equal("5", itemA.BoosterCounter!.Text);
        Assert.Equal("2", itemB.BoosterCounter!.Text);
    }

    [Fact]
    public void A_click_on_an_item_arms_it_and_does_not_aim()
    {
        var h = Make(1, 0, 0, "RRRGGG.....");
        var button = Item(Fireball).Button!;
        var at = button.ScreenCenter;
        // A real tap at the button's place on the screen, which the aiming code could also take
        // up; Booster_Click would bypass that. No shot may come of it.
        h.Host.Tap(at);
        Assert.Same(Item(Fireball).Booster, BoosterFunc.ActiveBooster(h.Host));
        Assert.Equal(0, h.Board.ShotsFired);
        // the bar lies right of the shooter, so a click on it never lands on the cannon
        Assert.True(h.Host.ToScreen(h.ShooterPosition).X < button.Edges.Left);
    }

    [Fact]
    public void Keys_one_to_three_tap_the_items()
    {
        // The second item is left empty, and only the first and third keys are pressed. Key one
        // first takes over from the eye, then disarms its own booster.
        var h = Make(1, 0, 1, "RRRGGG.....");
        h.Host.PressKey(Key.Three);
        Assert.Same(Item(Eye).Booster, BoosterFunc.ActiveBooster(h.Host));
        h.Host.PressKey(Key.One);
        Assert.Same(Item(Fireball).Booster, BoosterFunc.ActiveBooster(h.Host));
        h.Host.PressKey(Key.One);
        Assert.Null(BoosterFunc.ActiveBooster(h.Host));
    }

    [Fact]
    public void A_tap_on_an_empty_item_opens_the_shop_and_disarms_the_armed_booster()
    {
        // Only the fireball is in stock, so the click on the multicolour item below finds a count
        // of zero.
        using var f = new WindowsHarness(Game(TestCatalogue.Level(20, "RRRGGG.....")), prepare: s => s.SetInt(StoreKey(Fireball), 2));
        _host = f.Host;
        f.Host.StepUntil("the footer's three booster items", () => Footer.Items.Count == 3, 10);
        var bubble = AimState.Of(f.Host).ShootBubble!;
        Item(Fireball).Booster_Click();
        Item(Multicolour).Booster_Click();
        Assert.Null(BoosterFunc.ActiveBooster(f.Host));
        Assert.Same(bubble, AimState.Of(f.Host).ShootBubble);
        var shop = f.Window<BoosterShopWindow>();
        Assert.NotNull(shop);
        f.Open(shop);

        // the shop sells for coins: 500 at the start buy one pack, the second purchase is refused
        f.Player.SetCoinsCount(500);
        var multi = Item(Multicolour).Booster!;
        Assert.True(shop!.Buy(multi));
        // A pack costs 300 coins and holds 3 items: 500 becomes 200 and the count goes from 0 to
        // 3. The refused purchase then leaves the 200 as they are.
        Assert.Equal(200, f.Player.Coins);
        Assert.Equal(3, f.Store.GetInt(StoreKey(Multicolour)));
        Assert.Equal("3", Item(Multicolour).BoosterCounter!.Text);
        Assert.False(shop.Buy(multi));
        Assert.Equal(200, f.Player.Coins);
        Assert.Equal("Not enough coins", shop.NoteText!.Text);
    }

    [Fact]
    public void The_victory_unlock_grant_reaches_the_footer()
    {
        using var f = new WindowsHarness(Game(LevelsUpTo(10, "RRRGGG.....")), 0, 9, s => s.SetInt(StoreKey(Fireball), 2));
        _host = f.Host;
        f.Host.StepUntil("the footer's three booster items", () => Footer.Items.Count == 3, 10);
        Assert.Equal("2", Item(Fireball).BoosterCounter!.Text);
        f.Open(f.Gui.ShowVictoryUnlock());
        // The window adds 3 to the 2 in stock, and the footer must show the new count without
        // being rebuilt.
        Assert.Equal(5, f.Store.GetInt(StoreKey(Fireball)));
        Assert.Equal("5", Item(Fireball).BoosterCounter!.Text);
    }

    [Fact]
    public void Firing_an_armed_booster_with_three_items_leaves_two_stored_and_stops_the_pulse()
    {
        var h = Make(3, 0, 0, "RRRGGGRRRGG", "RRRGGGRRRG");
        var item = Item(Fireball);
        item.Booster_Click();
        h.Host.Step(5);
        // While a booster is armed its picture pulses, so after a few frames its colour is no
        // longer plain white.
        Assert.NotEqual(ColorF.White, item.BoosterImage!.Color);
        h.ShootAt(Up(h));
        // The shot takes one from the stored 3 and disarms the booster, which puts the picture
        // back to white.
        Assert.Equal(2, h.Host.Store.GetInt(StoreKey(Fireball)));
        Assert.Equal("2", item.BoosterCounter!.Text);
        Assert.Null(BoosterFunc.ActiveBooster(h.Host));
        Assert.Equal(ColorF.White, item.BoosterImage.Color);
        // the set-aside bubble came back as the current one
        h.Host.StepUntil("a plain bubble to shoot", () => AimState.Of(h.Host).ShootBubble is { Booster: null }, 60);
    }

    [Fact]
    public void A_fireball_on_a_one_cell_column_collects_nothing_but_is_spent_and_hits_the_cell()
    {
        var h = Make(1, 0, 0, "RR...C...GG");
        // Starts the streak above zero, so that its reset by a shot that collects nothing can be
        // seen.
        h.Shooter.GoodShots = 2;
        Item(Fireball).Booster_Click();
        h.AimAt(Up(h));
        Assert.Same(h.Grid[2, 5], AimState.Of(h.Host).HitTargetGridCell);
        // Only the crate is in the fireball's column. An area of one cell is too small to collect,
        // so the crate stays, takes one hit and scores nothing.
        Assert.Equal(1, h.Shooter.ShootAreaLength);
        h.ShootAt(Up(h));
        Assert.Equal(0, h.Shooter.GoodShots);
        Assert.Equal(0, h.Host.Store.GetInt(StoreKey(Fireball)));
        var crate = h.Grid[2, 5]!.MainObject!;
        Assert.Equal(Crate, crate.ID);
        Assert.Equal(1, crate.Hits);
        Assert.Equal(0, h.Player.LevelScore);
    }

    [Fact]
    public void A_fireball_takes_every_second_row_of_its_column_up_to_the_top()
    {
        var h = Make(1, 0, 0, "RRRRRGRRRRR", "GGGGGGGGGG", "RRRRRBRRRRR");
        int applied = 0;
        // Counts how often the fireball's effect is announced; one shot must raise the event just
        // once, though it clears two cells.
        GameEvents.Of(h.Host).ApplyBoosterEvent += id => { if (id == Fireball) applied++; };
        Item(Fireball).Booster_Click();
        h.AimAt(Up(h));
        // Starts at the hit cell in row 4 and goes up two rows at a time, so row 3 is passed over
        // and its bubble at (3, 4) survives.
        Assert.Equal(new[] { (4, 5), (2, 5) }, AimState.Of(h.Host).ShootGridCellsArea!.Cells.Select(c => (c.Row, c.Column)));
        h.ShootAt(Up(h));
        Assert.True(h.Grid[4, 5]!.IsEmpty && h.Grid[2, 5]!.IsEmpty);
        Assert.False(h.Grid[3, 4]!.IsEmpty);
        Assert.Equal(1, applied);
        Assert.Equal(1, h.Shooter.GoodShots);
    }

    [Fact]
    public void A_multicolour_ball_beside_two_groups_takes_both()
    {
        var h = Make(0, 1, 0, "SSSSSSSSSSS", "....RBB...", "....R.B....");
        Item(Multicolour).Booster_Click();
        h.AimAt(Up(h));
        Assert.Same(h.Grid[4, 5], AimState.Of(h.Host).FreeTargetGridCell);
        // Two reds at (3, 4) and (4, 4) and three blues at (3, 5), (3, 6) and (4, 6) make five.
        // The landing cell is not counted, yet it must be empty afterwards as well.
        Assert.Equal(5, h.Shooter.ShootAreaLength);
        h.ShootAt(Up(h));
        Assert.All(new[] { (3, 4), (3, 5), (3, 6), (4, 4), (4, 6), (4, 5) }, rc => Assert.True(h.Grid[rc.Item1, rc.Item2]!.IsEmpty));
        // The eleven bubbles of the top row belong to neither group and must all remain.
        Assert.Equal(11, h.Grid.TopObjectRow!.GetNotEmptyCells().Count);
    }

    /// <summary>
    /// The eye counts as one more red: beside a single red that makes two, which stay, and beside a
    /// pair it makes three, which burst.
    /// </summary>
    [Theory]
    [InlineData("....R.....", false)]
    [InlineData("....RR....", true)]
    public void The_eye_fires_the_colour_it_replaced(string row3, bool bursts)
    {
        var h = Make(0, 0, 1, "SSSSSSSSSSS", row3);
        // Remembered before arming, to prove later that this very bubble moves up.
        var next = AimState.Of(h.Host).ShootBubbleNext!;
        Item(Eye).Booster_Click();
        var eye = AimState.Of(h.Host).ShootBubble!;
        // The eye takes over the main colour of the bubble it replaces, and that colour decides
        // what it matches.
        Assert.Equal(Red, eye.MainID);
        Assert.NotNull(eye.SceneObject.FindChild("booster eye"));
        h.ShootAt(Up(h));
        var free = h.Grid[4, 5]!;
        if (bursts)
        {
            Assert.True(free.IsEmpty && h.Grid[3, 4]!.IsEmpty && h.Grid[3, 5]!.IsEmpty);
            Assert.Equal(1, h.Shooter.GoodShots);
        }
        else Assert.Equal(Red, free.MainObject!.ID);
        // the set-aside bubble is used up: the next one moves forward
        h.Host.StepUntil("the shooter to settle", () => h.Shooter.ObjectMoving == 0, 60);
        Assert.Null(AimState.Of(h.Host).HiddenShootBubble);
        Assert.Same(next, AimState.Of(h.Host).ShootBubble);
    }

    [Fact]
    public void Arming_does_nothing_while_the_shot_chain_runs()
    {
        var h = Make(2, 0, 0, "RRRGGGRRRGG");
        h.AimAt(Up(h));
        // Releases and steps by a single frame, which leaves the shot still under way for the
        // attempt to arm.
        h.Host.ReleaseWorld(Up(h));
        h.Host.Step();
        Assert.True(h.Board.ShotInProgress);
        // Calls the booster's handler directly, so the refusal is tested in the booster itself and
        // not in the footer button.
        Item(Fireball).Booster!.FooterClickEventHandler(h.Host);
        Assert.Null(BoosterFunc.ActiveBooster(h.Host));
        h.Host.StepUntil("the shot to end and the shooter to settle", () => !h.Board.ShotInProgress && h.Shooter.ObjectMoving == 0, 300);
        // The same booster can be armed once the shot has ended and the shooter is at rest, so it
        // was the running shot that blocked it.
        Item(Fireball).Booster_Click();
        Assert.NotNull(BoosterFunc.ActiveBooster(h.Host));
    }

    [Fact]
    public void Counts_never_go_below_zero_and_an_unchanged_count_is_neither_stored_nor_announced()
    {
        var h = Make(2, 0, 0, "RRRGGG.....");
        var b = Item(Fireball).Booster!;
        var heard = new List<int>();
        // The signal carries changes of every booster in this game, hence the filter.
        BoosterSignals.Of(h.Host)!.CountChanged += (booster, count) => { if (booster == b) heard.Add(count); };
        b.SetCount(h.Host, -3);
        Assert.Equal(0, h.Host.Store.GetInt(StoreKey(Fireball)));
        b.SetCount(h.Host, 0);
        b.AddCount(h.Host, 4);
        // From 2, setting -3 stores and announces 0; setting 0 again is silent; adding 4 announces
        // 4.
        Assert.Equal(new[] { 0, 4 }, heard);
        // The stored key is built from the booster's id, so changing the id would leave players'
        // saved counts unread.
        Assert.Equal(StoreKeys.BoosterCount(300001).Name, Item(Multicolour).Booster!.SaveKey.Name);
    }

    /// <summary>
    /// The level is a zero-based index: tier 1 opens at 9, when the tenth level is passed, and tier
    /// 2 at 19. Tier 3 is still closed at 100.
    /// </summary>
    [Theory]
    [InlineData(1, 8, true)]
    [InlineData(1, 9, false)]
    [InlineData(2, 18, true)]
    [InlineData(2, 19, false)]
    [InlineData(3, 100, true)]
    public void Footer_items_show_their_lock_until_their_level_is_passed(int unlockItem, int topPassed, bool locked)
    {
        Make(topPassed, 1, 0, 0, "RRRGGG.....");
        var item = Item(Fireball);
        // The tier is changed after the footer has set up its items, so the lock has to be
        // refreshed by hand.
        item.UnlockAfter = BoosterKinds.UnlockAfterTier(unlockItem);
        item.UpdateLockState();
        // Lock and count take each other's place: exactly one of them is shown.
        Assert.Equal(locked, item.LockImage!.ActiveSelf);
        Assert.Equal(!locked, item.CountObject!.ActiveSelf);
    }
}
