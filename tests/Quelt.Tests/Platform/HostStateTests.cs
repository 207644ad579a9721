/*
 * Checks that long-lived state hangs on a host and not on the process. The first tests put two
 * components of one type on a host and see which keeps the place that Get reads, and whether the
 * loser takes its whole object with it. The later ones compare two hosts, play whole levels on
 * parallel threads, and measure that looking up per-host state costs no memory. The Of(host)
 * lookups and Get<T>() are the ways in to that state throughout.
 */
using Quelt.Board;
using Quelt.Board.Grid;
using Quelt.Framework.Accessibility;
using Quelt.Level;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Scene;
using Quelt.Progress;
using Quelt.Screens;
using Quelt.Shooting;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Platform;

/// <summary>Long-lived objects belong to their host: the one-per-host rules, and hosts that never share state.</summary>
public class HostStateTests
{
    [Fact]
    public void A_second_profile_destroys_its_own_object_and_the_first_stays()
    {
        var host = new HeadlessHost();
        var first = new SceneObject(host, "p1").AddComponent<BubblesPlayer>();
        var second = new SceneObject(host, "p2").AddComponent<BubblesPlayer>();
        host.Step();
        Assert.Same(first, host.Get<BubblesPlayer>());
        // The loser goes with its whole object here, unlike the life timers, where only the
        // component is removed.
        Assert.True(second.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_second_life_timer_removes_only_itself()
    {
        var host = new HeadlessHost();
        var first = new SceneObject(host, "t1").AddComponent<LifeIncTimer>();
        var holder = new SceneObject(host, "t2");
        // The holder also carries a timer of another type, which would be lost if the duplicate
        // took the object down with it.
        var second = holder.AddComponent<InfiniteLifeTimer>();
        var again = holder.AddComponent<LifeIncTimer>();
        host.Step();
        Assert.Same(first, host.Get<LifeIncTimer>());
        Assert.False(holder.IsDestroyed);
        Assert.Null(holder.GetComponent<LifeIncTimer>());
        Assert.Same(second, host.Get<InfiniteLifeTimer>());
        Assert.True(again.IsDestroyed);
    }

    [Fact]
    public void The_newest_header_wins_and_the_old_one_goes_with_its_object()
    {
        var host = new HeadlessHost();
        var old = new SceneObject(host, "h1").AddComponent<HeaderGuiController>();
        // The later arrival is kept here, the reverse of the rule for profiles, so the order of
        // these two lines decides the result.
        var newest = new SceneObject(host, "h2").AddComponent<HeaderGuiController>();
        host.Step();
        Assert.Same(newest, host.Get<HeaderGuiController>());
        Assert.True(old.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_destroyed_instance_frees_its_place_for_the_next()
    {
        var host = new HeadlessHost();
        var first = new SceneObject(host, "p1").AddComponent<BubblesPlayer>();
        first.SceneObject.Destroy();
        // The place is free at once, with no frame stepped in between.
        Assert.Null(host.Get<BubblesPlayer>());
        var next = new SceneObject(host, "p2").AddComponent<BubblesPlayer>();
        host.Step();
        Assert.Same(next, host.Get<BubblesPlayer>());
    }

    [Fact]
    public void A_fresh_host_starts_clean_and_the_first_keeps_its_state()
    {
        var a = new HeadlessHost();
        // Each value set on a differs from what a new host must show, so anything shared between
        // hosts would turn up in b.
        LevelSession.Of(a).Mode = GameMode.Edit;
        LevelSession.Of(a).CurrentLevel = 7;
        BoardEvents.Of(a).Falling = 3;
        var area = new CellsGroup();
        AimState.Of(a).ShootGridCellsArea = area;
        int heard = 0;
        GameEvents.Of(a).CollectGridObject += _ => heard++;
        var profile = new SceneObject(a, "p").AddComponent<BubblesPlayer>();

        var b = new HeadlessHost();
        Assert.Equal(GameMode.Play, LevelSession.Of(b).Mode);
        Assert.Equal(0, LevelSession.Of(b).CurrentLevel);
        Assert.Equal(0, BoardEvents.Of(b).Falling);
        Assert.Null(AimState.Of(b).ShootGridCellsArea);
        Assert.Null(b.Get<BubblesPlayer>());
        // The only listener sits on a, so an event raised on b must leave heard at 0.
        GameEvents.Of(b).RaiseCollectGridObject(1);
        Assert.Equal(0, heard);

        // Read again after b was made and used, since making a second host could also have reset
        // the first.
        Assert.Equal(GameMode.Edit, LevelSession.Of(a).Mode);
        Assert.Equal(7, LevelSession.Of(a).CurrentLevel);
        Assert.Equal(3, BoardEvents.Of(a).Falling);
        Assert.Same(area, AimState.Of(a).ShootGridCellsArea);
        Assert.Same(profile, a.Get<BubblesPlayer>());
        GameEvents.Of(a).RaiseCollectGridObject(1);
        Assert.Equal(1, heard);
    }

    private static string Play(int level)
    {
        var output = new StringWriter();
        // StartLevel is one less than the level number, so level 1 starts at 0. The seed and the
        // number of shots are fixed so that two runs of a level can be compared as text.
        int code = GameApp.RunHeadless(new GameOptions { DataFolder = ShippedData.Folder, StartLevel = level - 1, Shots = 200, Seed = 7 }, output);
        Assert.Equal(0, code);
        return output.ToString();
    }

    [Fact]
    public void Levels_played_on_threads_side_by_side_end_as_they_do_alone()
    {
        int[] levels = { 1, 2, 3, 4 };
        // The baseline is played first, one level after another on the test's own thread.
        var alone = levels.Select(Play).ToArray();
        var together = new string[levels.Length];
        var errors = new Exception?[levels.Length];
        var threads = levels.Select((l, i) => new Thread(() =>
        {
            // An exception that escapes a thread's body would end the test process, and Play
            // asserts too, so each one is kept in the slot of its own level.
            try { together[i] = Play(l); }
            catch (Exception e) { errors[i] = e; }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        // Checked before the texts, because a failed level leaves a null there and the comparison
        // would hide the cause.
        Assert.All(errors, e => Assert.Null(e));
        Assert.Equal(alone, together);
    }

    [Fact]
    public void Looking_up_a_per_host_setting_every_frame_allocates_nothing()
    {
        var host = new HeadlessHost();
        // Looked up once before the count begins, so whatever a first lookup has to create is not
        // measured.
        var setting = ColourBlindSetting.Of(host);
        var cover = ScreenCover.Of(host);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 1000; frame++)
        {
            Assert.Same(setting, ColourBlindSetting.Of(host));
            Assert.Same(cover, ScreenCover.Of(host));
        }
        // The counter covers this thread alone, so tests running beside this one do not disturb
        // it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
