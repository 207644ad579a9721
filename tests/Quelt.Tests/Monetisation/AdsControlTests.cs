/*
 * Checks when adverts are requested, how failed loads are retried, which rewarded placement is
 * shown and what a full-window advert does to the game beneath it. Each test builds a ShopWorld,
 * whose fake services can be told to fail or stay silent, and steps its host so that their answers
 * arrive. The fake records the loads and the adverts made, and the tests end a showing advert by
 * hand with Finish or Skip.
 */
using Quelt.Tests.Fixtures;
using Quelt.Monetisation;
using Quelt.Platform.Input;
using Quelt.Platform.Scene;

namespace Quelt.Tests.Monetisation;

public class AdsControlTests
{
    /// <summary>Host times of the loads of one advert unit, while stepping for <paramref name="seconds"/>.</summary>
    private static List<float> LoadTimes(ShopWorld w, string unit, float seconds)
    {
        var times = new List<float>();
        // Loads made before the call are counted as seen, so only new ones are timed. Several
        // loads within one frame would each be listed with the same time.
        int seen = w.Ads.Loads.Count(u => u == unit);
        int frames = (int)(seconds / w.Host.FixedDelta);
        for (int i = 0; i < frames; i++)
        {
            w.Host.Step();
            int now = w.Ads.Loads.Count(u => u == unit);
            for (; seen < now; seen++) times.Add(w.Host.Time);
        }
        return times;
    }

    /// <summary>
    /// Pairs each time with the one after it, so n loads give n - 1 gaps and fewer than two give
    /// none.
    /// </summary>
    private static float[] Gaps(List<float> times) => times.Zip(times.Skip(1), (a, b) => b - a).ToArray();

    [Fact]
    public void Nothing_is_requested_before_the_store_has_started_and_everything_once_it_has()
    {
        var w = new ShopWorld(s => s.Store.NeverAnswers = true);
        w.Seconds(5);
        Assert.Empty(w.Ads.Loads);
        Assert.True(w.AdsControl.ToLoadReward && w.AdsControl.ToLoadInterstitial && w.AdsControl.ToLoadBanner);

        // a store that answers late: the waiting requests go out then
        w.Purchaser.SceneObject.Destroy();
        w.Host.Step();
        // The store must be able to answer before the new purchaser is added, since the one made
        // while it was silent never got a reply.
        w.Store.NeverAnswers = false;
        var p = new SceneObject(w.Host, "store").AddComponent<Purchaser>();
        p.Configure(w.Settings);
        w.Seconds(1.5f);
        // The list is compared whole, so each unit must be requested exactly once and in this
        // order, even though the requests had been waiting.
        Assert.Equal(new[] { "rew-1", "rew-2", "inter-1", "banner-1" }, w.Ads.Loads);
        Assert.True(w.AdsControl.RewardedAdLoaded());
    }

    [Theory]
    [InlineData("inter-1")]
    [InlineData("rew-1")]
    public void Failed_loads_back_off_by_30_seconds_each_and_a_success_resets_the_delay(string unit)
    {
        var w = new ShopWorld(s => s.Ads.LoadFailure = "No fill");
        // The span is the longest the first load and three retries may take, 191.4 seconds in all,
        // so four loads and three gaps fall inside it.
        var times = LoadTimes(w, unit, 0.6f + 33.6f + 63.6f + 93.6f);
        var gaps = Gaps(times);
        Assert.Equal(3, gaps.Length);
        // Each wait is 3 seconds plus 30 for every failure so far: 33, 63, then 93. The extra 0.6
        // leaves room for the answer and the next check.
        Assert.InRange(gaps[0], 33f, 33.6f);
        Assert.InRange(gaps[1], 63f, 63.6f);
        Assert.InRange(gaps[2], 93f, 93.6f);

        // the next load fills: shown and closed, the advert is loaded again after 3 seconds
        w.Ads.LoadFailure = null;
        w.Host.StepUntil("the advert of the unit to load again", () => w.Ads.Made.Any(a => a.UnitId == unit && a.IsLoaded), 30 * 130);
        var ad = w.Ads.Made.Last(a => a.UnitId == unit);
        if (unit == "inter-1") w.AdsControl.ShowInterstitial(null, null);
        else w.AdsControl.ShowRewardedAd("default", null, null, null);
        w.Host.Step(2);
        ad.Finish();
        // Four seconds cover the normal 3-second reload but not a wait that still carries a
        // failure, which would be 33 or more.
        var after = LoadTimes(w, unit, 4f);
        Assert.Single(after);
        Assert.Equal(0, unit == "inter-1" ? w.AdsControl.FailedCount : w.AdsControl.RewardAds[0].FailedCount);
    }

    [Theory]
    [InlineData(new[] { "default", "lifeshop" }, "lifeshop", "u1")]
    [InlineData(new[] { "default", "lifeshop" }, "", "u0")]
    [InlineData(new[] { "first", "lifeshop" }, "default", "u0")]
    [InlineData(new[] { "first", "lifeshop" }, "", "u0")]
    [InlineData(new[] { "default", "default" }, "default", "u1")]
    [InlineData(new[] { "default", "lifeshop" }, "LifeShop", null)]
    [InlineData(new[] { "default", "lifeshop" }, "nowhere", null)]
    public void A_rewarded_placement_is_found_by_its_exact_name(string[] names, string asked, string? shownUnit)
    {
        // The rows fix the lookup rules: an empty name, or "default" when no placement has that
        // name, falls back to the first one. Of two equal names the later wins, and a different
        // case or an unknown name shows nothing.
        var w = new ShopWorld(s =>
        {
            s.Settings.RewardAds.Clear();
            for (int i = 0; i < names.Length; i++) s.Settings.RewardAds.Add(new RewardAdSettings(names[i], "u" + i, ""));
        });
        // All is also true for an empty list, so the count of two is needed to keep the wait from
        // ending before the adverts are made.
        w.Host.StepUntil("both rewarded adverts to load", () => w.Ads.Made.Where(a => a.Rewarded).All(a => a.IsLoaded) && w.Ads.Made.Count(a => a.Rewarded) == 2, 120);
        int results = 0;
        w.AdsControl.ShowRewardedAd(asked, null, null, (_, _, _) => results++);
        w.Host.Step(2);
        var showing = w.Ads.Showing;
        Assert.Equal(shownUnit, showing?.UnitId);
        // No result is reported yet in any row: a found advert is still showing, and an unknown
        // name does not call back either.
        Assert.Equal(0, results);
    }

    [Fact]
    public void A_placement_that_is_not_loaded_answers_false_with_not_loaded()
    {
        var w = new ShopWorld(s => s.Ads.LoadFailure = "No fill");
        w.Seconds(1);
        (bool, string)? answer = null;
        w.AdsControl.ShowRewardedAd("lifeshop", null, null, (ok, msg, _) => answer = (ok, msg));
        // No frame is stepped between the request and this line, so the refusal has to be reported
        // inside the call itself.
        Assert.Equal((false, "Rewarded ad: rewarde ad name: lifeshop, (adUnitId): rew-2 -  not loaded"), answer);
        Assert.False(w.AdsControl.RewardedAdLoaded());
    }

    [Fact]
    public void A_full_window_advert_stops_game_time_and_keys_and_a_second_show_or_a_late_reward_changes_nothing()
    {
        var w = new ShopWorld();
        w.UntilRewardedLoaded();
        int rewards = 0, opened = 0, closed = 0;
        w.AdsControl.ShowRewardedAd("default", () => opened++, () => closed++, (ok, _, _) => { if (ok) rewards++; });
        // The cover is up as soon as the show is requested, before a frame has passed, so no input
        // slips through in between.
        Assert.True(ScreenCover.IsCovered(w.Host));
        w.Host.Input.KeyDown(Key.Space);
        Assert.False(w.Host.Input.GetKey(Key.Space));
        float before = w.Host.Time;
        w.Seconds(2);
        // Frames go on during those two seconds, but the host's game time stands still while the
        // window is covered.
        Assert.Equal(before, w.Host.Time);
        Assert.Equal(1, opened);

        // a double click: the second show is ignored
        w.AdsControl.ShowRewardedAd("default", () => opened++, () => closed++, (ok, _, _) => { if (ok) rewards++; });
        w.AdsControl.ShowInterstitial(() => opened++, () => closed++);
        w.Host.Step(2);
        Assert.Equal(1, opened);

        var ad = w.Ads.Showing!;
        ad.Finish();
        ad.RewardAgain();
        w.Host.Step();
        Assert.Equal(1, rewards);
        Assert.Equal(1, closed);
        Assert.False(ScreenCover.IsCovered(w.Host));
        // Space was pressed under the cover and never released, so it counts as held again once
        // the cover is gone.
        Assert.True(w.Host.Input.GetKey(Key.Space));
        w.Host.Step();
        Assert.True(w.Host.Time > before);
    }

    [Fact]
    public void Closing_a_rewarded_advert_early_gives_no_reward()
    {
        var w = new ShopWorld();
        w.UntilRewardedLoaded();
        var results = new List<bool>();
        w.AdsControl.ShowRewardedAd("default", null, null, (ok, _, _) => results.Add(ok));
        w.Host.Step(2);
        w.Ads.Showing!.Skip();
        w.Host.Step();
        // An early close does not call back at all; the caller is not even told false.
        Assert.Empty(results);
        Assert.False(ScreenCover.IsCovered(w.Host));
    }

    [Fact]
    public void A_rewarded_advert_that_fails_to_show_gives_the_window_back()
    {
        var w = new ShopWorld();
        w.UntilRewardedLoaded();
        w.Ads.ShowFailure = "internal error";
        w.AdsControl.ShowRewardedAd("default", null, null, null);
        Assert.True(ScreenCover.IsCovered(w.Host));
        // The failure arrives in a later frame, so the cover is up at first and has to be taken
        // down again when it comes.
        w.Host.Step(2);
        Assert.False(ScreenCover.IsCovered(w.Host));
        Assert.False(w.AdsControl.IsShowingFullWindow);
        Assert.Contains(w.Log.Lines, l => l.Contains("failed to show: internal error"));
    }

    [Theory]
    [InlineData(1, true, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(3, true, new[] { 1, 4 })]
    [InlineData(2, false, new[] { 3, 5 })]
    public void An_interstitial_placement_asks_on_every_nth_start_of_its_screen(int startsPerShow, bool onFirst, int[] shownOn)
    {
        // Shows fall on start 1 and every nth after it, and ShowOnFirstStart only decides about
        // start 1: with n = 3 they are 1 and 4, with n = 2 and no first show 3 and 5. Each round
        // makes a new placement object, so the count of starts must outlive the component.
        var w = new ShopWorld();
        w.Host.StepUntil("an interstitial advert to load", () => w.Ads.Made.Any(a => !a.Rewarded && a.IsLoaded), 120);
        var shown = new List<int>();
        for (int start = 1; start <= 5; start++)
        {
            var o = new SceneObject(w.Host, "MapInterstitial");
            var placement = o.AddComponent<ShowInterstitialAd>();
            placement.StartsPerShow = startsPerShow;
            placement.ShowOnFirstStart = onFirst;
            w.Host.Step(2);
            if (w.Ads.Showing is { } ad)
            {
                shown.Add(start);
                ad.Finish();
                // The next advert has to be loaded before another start, or a start that was due
                // would look like one that was skipped.
                w.Host.StepUntil("an interstitial advert to load", () => w.Ads.Made.Any(a => !a.Rewarded && a.IsLoaded), 200);
            }
            o.Destroy();
            w.Host.Step();
        }
        Assert.Equal(shownOn, shown);
    }
}
