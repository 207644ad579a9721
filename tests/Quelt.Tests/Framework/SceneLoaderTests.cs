/*
 * Checks how a scene loader fills its progress bar, when it switches the scene, and what becomes
 * of it afterwards. The host calls `SceneBuilder` for each scene it builds, and the builder adds a
 * loader and, if wanted, a window manager. The flags `withWindowManager`, `keepLoader` and
 * `scripted` are read at that moment, so a test sets them before `StartOnMap`. `built` lists the
 * scene indexes in the order they were built.
 */
using Quelt.Framework.Loading;
using Quelt.Framework.Windows;
using Quelt.Platform;
using Quelt.Platform.Scene;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Framework;

public class SceneLoaderTests
{
    /// <summary>A loader whose background load reports a progress set by the test.</summary>
    private sealed class ScriptedLoader : SceneLoader
    {
        /// <summary>
        /// 0.9 counts as loaded and ready to switch. A lower value holds the load back until the
        /// test raises it.
        /// </summary>
        public float progress = 0.9f;
        protected override float LoadProgressOf(SceneLoadOperation operation) => progress;
    }

    private readonly HeadlessHost host = new();
    private readonly List<int> built = new();
    private SceneLoader loader = null!;
    private bool keepLoader;
    private bool withWindowManager = true;
    private bool scripted;

    public SceneLoaderTests()
    {
        host.SceneBuilder = index =>
        {
            built.Add(index);
            if (withWindowManager) new SceneObject(host, "gui").AddComponent<GuiController>();
            var o = new SceneObject(host, "loader") { Kept = keepLoader };
            var l = scripted ? o.AddComponent<ScriptedLoader>() : o.AddComponent<SceneLoader>();
            // A new loader gives way when a kept one already exists. The field then goes on
            // pointing at the kept loader.
            if (Component.Exists(l)) loader = l;
        };
    }

    private void StartOnMap()
    {
        host.LoadScene(0);
        host.Step();
    }

    /// <summary>Steps until the screen changes; the game time of the switch.</summary>
    private float StepUntilScreen(int index, int maxFrames = 600)
    {
        host.StepUntil($"screen {index}", () => host.Scene.BuildIndex == index, maxFrames);
        return host.Time;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fast_load_still_fills_the_bar_in_25_ticks_then_waits_a_second(bool window)
    {
        withWindowManager = window;
        StartOnMap();
        var ticks = new List<(float Time, float Progress)>();
        loader.LoadScene(1, p => ticks.Add((host.Time, p)), null);
        // The load and the bar are taken now, because building screen 1 puts a new loader in the
        // `loader` field.
        var load = loader.CurrentLoad!;
        Assert.NotNull(host.Scene.Find("LoadController"));
        Assert.Equal(window, loader.LoadGroup != null);
        var bar = loader.SimpleSlider;

        float switched = StepUntilScreen(1);
        Assert.Equal(25, ticks.Count);
        Assert.True(ticks[^1].Progress >= 0.99f);
        Assert.True(ticks.Zip(ticks.Skip(1)).All(t => t.Second.Progress > t.First.Progress));
        if (window) Assert.Equal(ticks[^1].Progress, bar!.Value, 5);
        // The switch comes a second after the last tick, with three frames allowed for noticing
        // the end and changing the scene.
        Assert.InRange(switched - ticks[^1].Time, 1f, 1f + 3 * host.FixedDelta);
        // the load was fast, so the expected time shrank to its floor
        Assert.Equal(0.2f, load.ApprLoadTime, 5);
        Assert.Equal(new[] { 0, 1 }, built);
        Assert.Null(host.Scene.Find("LoadController"));
    }

    [Fact]
    public void Slow_load_slows_the_bar_to_three_seconds_and_waits_ticking_for_the_load()
    {
        scripted = true;
        StartOnMap();
        var slow = (ScriptedLoader)loader;
        // Too low to count as loaded, so the bar fills while the load is still pending.
        slow.progress = 0.3f;
        int ticks = 0;
        slow.LoadScene(1, _ => ticks++, null);
        var load = slow.CurrentLoad!;
        host.Step(20);
        Assert.True(load.ApprLoadTime > 0.25f);

        host.Step(300);
        // The expected time grows while the load lags, but stops at 3 seconds. The bar is full by
        // now, yet the ticks go on past 25 and the screen stays.
        Assert.Equal(3f, load.ApprLoadTime, 5);
        Assert.True(slow.LoadProgress >= 0.99f);
        Assert.True(ticks > 25);
        Assert.Equal(0, host.Scene.BuildIndex);

        slow.progress = 0.9f;
        float ready = host.Time;
        float switched = StepUntilScreen(1);
        // The bar at its slowest ticks every 3 / 25 = 0.12 seconds, so the finished load may be
        // noticed that much later. The one-second wait starts after that.
        Assert.InRange(switched - ready, 1f, 1f + 0.12f + 3 * host.FixedDelta);
    }

    [Fact]
    public void Destroying_the_loader_during_the_bar_switches_at_once()
    {
        StartOnMap();
        loader.LoadScene(1);
        host.Step(10);
        Assert.Equal(0, host.Scene.BuildIndex);
        // The bar dies with its object, but the requested switch must not be lost: it happens in
        // the next frame.
        loader.SceneObject.Destroy();
        host.Step();
        Assert.Equal(1, host.Scene.BuildIndex);
    }

    [Fact]
    public void Kept_loader_finishes_on_the_new_screen_and_its_new_copy_gives_way()
    {
        keepLoader = true;
        StartOnMap();
        var first = loader;
        int completed = 0;
        first.LoadScene(1, () => completed++);
        StepUntilScreen(1);
        host.Step(2);
        Assert.Equal(1, completed);
        Assert.False(first.Loading);
        Assert.Same(first, host.Get<SceneLoader>());
        // The copy built with screen 1 has removed itself, so only the first loader is left.
        Assert.Single(host.Scene.FindAll<SceneLoader>());
    }

    [Fact]
    public void A_second_request_during_a_load_is_ignored()
    {
        StartOnMap();
        loader.LoadScene(1);
        loader.LoadScene(0);
        StepUntilScreen(1);
        // Enough frames to show that the request for screen 0 was dropped, not queued until the
        // first load ended.
        host.Step(60);
        Assert.Equal(1, host.Scene.BuildIndex);
        Assert.Equal(new[] { 0, 1 }, built);
    }
}
