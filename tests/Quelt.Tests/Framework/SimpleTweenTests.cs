/*
 * Checks tweens frame by frame: delay, completion, cancelling, cycling, and the reuse of finished
 * tweens from a pool. The host steps a quarter of a second at a time, which a float holds exactly,
 * so values can be compared without a tolerance. Tweens are bound to a scene object and run when
 * the host steps. Several tests cancel or start tweens inside a callback, where the pool is
 * changed in the middle of its own update.
 */
using System.Numerics;
using Quelt.Framework.Tweens;
using Quelt.Platform;
using Quelt.Platform.Scene;

namespace Quelt.Tests.Framework;

public class SimpleTweenTests
{
    private readonly HeadlessHost host;
    // what the tweens that move nothing are bound to
    private readonly SceneObject still;

    public SimpleTweenTests()
    {
        host = new HeadlessHost { FixedDelta = 0.25f };
        still = new SceneObject(host, "still");
    }

    [Fact]
    public void Delay_of_half_a_second_in_quarter_second_frames_first_moves_in_the_third_frame()
    {
        var values = new List<float>();
        // Frames one and two use up the delay. The third moves a quarter of a second into the
        // one-second tween, which gives 0.25.
        SimpleTween.Value(still, 0, 1, 1).SetDelay(0.5f).SetOnUpdate(v => values.Add(v));
        host.Step(2);
        Assert.Empty(values);
        host.Step();
        Assert.Equal(new[] { 0.25f }, values);
    }

    [Fact]
    public void Tween_of_zero_duration_ends_in_its_first_update()
    {
        var values = new List<float>();
        int done = 0;
        // The start value 3 is never reported: the single update gives the end value 7, and
        // completion follows in the same frame.
        var t = SimpleTween.Value(still, 3, 7, 0).SetOnUpdate(v => values.Add(v)).AddCompleteCallBack(() => done++);
        host.Step();
        Assert.Equal(new[] { 7f }, values);
        Assert.Equal(1, done);
        Assert.True(t.IsFree);
    }

    [Fact]
    public void Cancelling_a_free_tween_calls_nothing()
    {
        var owner = new SceneObject(host, "owner");
        int updates = 0, done = 0;
        var t = SimpleTween.Value(owner, 0, 1, 0.25f).SetOnUpdate((float _) => updates++).AddCompleteCallBack(() => done++);
        host.Step();
        Assert.True(t.IsFree);
        // The tween ended in its only frame, so cancelling by ID or by owner, even with completion
        // asked for, must not raise either count again.
        SimpleTween.Cancel(host, t.ID, true);
        SimpleTween.Cancel(owner, true);
        Assert.Equal(1, updates);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Cancelling_a_busy_tween_with_completion_pushes_the_current_value_then_completes()
    {
        var owner = new SceneObject(host, "owner");
        var log = new List<string>();
        SimpleTween.Value(owner, 0, 1, 1).SetOnUpdate((float v) => log.Add("v" + v)).AddCompleteCallBack(() => log.Add("done"));
        host.Step();
        // Cancelling with `true` doesn't jump to the end value 1. It reports the current 0.25 once
        // more and then completes.
        SimpleTween.Cancel(owner, true);
        Assert.Equal(new[] { "v0.25", "v0.25", "done" }, log);
    }

    [Fact]
    public void Cycled_tween_completes_every_cycle_until_cancelled()
    {
        int done = 0;
        var t = SimpleTween.Value(still, 0, 1, 0.5f).SetCycled().AddCompleteCallBack(() => done++);
        // A cycle of 0.5 seconds takes two frames, so six frames complete it three times.
        host.Step(6);
        Assert.Equal(3, done);
        Assert.False(t.IsFree);
        SimpleTween.Cancel(host, t.ID, false);
        host.Step(4);
        Assert.Equal(3, done);
        Assert.True(t.IsFree);
    }

    [Fact]
    public void Cancel_by_an_old_id_leaves_the_rebuilt_tween_running()
    {
        var first = SimpleTween.Value(still, 0, 1, 0.25f);
        int oldId = first.ID;
        host.Step();
        // The finished tween is handed out again as the same object under a new ID. The old ID
        // must therefore match nothing, or a late cancel would stop somebody else's tween.
        var second = SimpleTween.Value(still, 0, 1, 1);
        Assert.Same(first, second);
        SimpleTween.Cancel(host, oldId, false);
        Assert.False(second.IsFree);
        host.Step(4);
        Assert.True(second.IsFree);
    }

    [Fact]
    public void Pool_of_sixty_free_tweens_loses_one_per_frame_down_to_fifty()
    {
        // Each lasts 0.1 seconds, less than a frame, so all sixty are free after the first step.
        // That step already drops one, hence 59 as the first size.
        for (int i = 0; i < 60; i++) SimpleTween.Value(still, 0, 1, 0.1f);
        host.Step();
        var sizes = new List<int> { SimpleTween.Of(host).PoolSize };
        for (int i = 0; i < 12; i++) { host.Step(); sizes.Add(SimpleTween.Of(host).PoolSize); }
        Assert.Equal(new[] { 59, 58, 57, 56, 55, 54, 53, 52, 51, 50, 50, 50, 50 }, sizes);
    }

    [Fact]
    public void Move_tween_drives_the_bound_object_and_ends_exactly_at_the_end()
    {
        var o = new SceneObject(host, "mover");
        SimpleTween.Move(o, Vector3.Zero, new Vector3(4, 2, 0), 1).SetEase(EaseAnim.EaseInQuad);
        host.Step(2);
        // Halfway in time, `EaseInQuad` gives 0.5 * 0.5 = 0.25 of the way, which is (1, 0.5, 0).
        Assert.Equal(new Vector3(1, 0.5f, 0), o.Position);
        host.Step(2);
        Assert.Equal(new Vector3(4, 2, 0), o.Position);
    }

    [Fact]
    public void Tween_restarted_from_its_own_completion_after_a_cancel_keeps_running()
    {
        // an owner that cancels its object's tweens and starts a new one as a tween completes
        var owner = new SceneObject(host, "owner");
        var values = new List<float>();
        int firstDone = 0, secondDone = 0;
        // The callback cancels the owner's tweens while the first one is still completing, then
        // starts another. Finishing the first must not free or stop the new one. It reports 15 and
        // 20 in the next two frames, and the fourth frame adds nothing.
        SimpleTween.Value(owner, 0, 1, 0.25f).AddCompleteCallBack(() =>
        {
            firstDone++;
            SimpleTween.Cancel(owner, false);
            SimpleTween.Value(owner, 10, 20, 0.5f).SetOnUpdate(v => values.Add(v)).AddCompleteCallBack(() => secondDone++);
        });
        host.Step(4);
        Assert.Equal(1, firstDone);
        Assert.Equal(1, secondDone);
        Assert.Equal(new[] { 15f, 20f }, values);
    }

    /// <summary>
    /// The new tween is created during the second frame and must wait for the third. If that
    /// frame's update also reached it, 15 would be reported too early. A free slot further on tests
    /// the case where the update hasn't yet passed the place the new tween may take.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tween_started_in_a_completion_first_moves_in_the_next_frame(bool freeSlotFurtherOn)
    {
        var values = new List<float>();
        SimpleTween.Value(still, 0, 1, 0.5f).AddCompleteCallBack(() =>
            SimpleTween.Value(still, 10, 20, 0.5f).SetOnUpdate(v => values.Add(v)));
        // a tween that is over after the first frame leaves a free slot behind the completing one
        if (freeSlotFurtherOn) SimpleTween.Value(still, 0, 1, 0);
        host.Step(2);
        Assert.Empty(values);
        host.Step();
        Assert.Equal(new[] { 15f }, values);
    }

    [Fact]
    public void Tween_cancelled_from_its_last_update_does_not_complete()
    {
        int done = 0;
        SimpleTweenObject? t = null;
        // The single frame is also the last, and the cancel comes in its update, before
        // completion. With `false` the completion must be dropped although the time is up.
        t = SimpleTween.Value(still, 0, 1, 0.25f).SetOnUpdate((float _) => SimpleTween.Cancel(host, t!.ID, false)).AddCompleteCallBack(() => done++);
        host.Step();
        Assert.Equal(0, done);
        Assert.True(t.IsFree);
    }

    [Fact]
    public void Counting_display_with_only_positive_shows_a_decrease_at_once()
    {
        var shown = new List<int>();
        var counter = new TweenIntValue(still, 100, 0.1f, 1f, true, v => shown.Add(v));
        counter.Tween(40, 10);
        // Checked before any step: a decrease skips the counting and shows 40 directly. The
        // increase to 60 that follows needs frames, and five of them cover 1.25 seconds.
        Assert.Equal(new[] { 40 }, shown);
        counter.Tween(60, 20);
        host.Step(5);
        Assert.Equal(60, counter.Value);
        Assert.Equal(60, shown[^1]);
    }
}
