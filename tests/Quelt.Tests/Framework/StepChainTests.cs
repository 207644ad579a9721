/*
 * Pins how two callback-driven step runners behave and how an integer interpolation rounds. A step
 * receives a callback and reports its end by calling it: TweenSeq goes on to its next step from
 * that call, while ParallelTween counts the calls. Each test builds its own runner, adds steps,
 * starts it, and then reads a counter or log written by the lambdas. No host or frame is involved,
 * so the asserts can follow the calls directly.
 */
using Quelt.Framework.Tweens;

namespace Quelt.Tests.Framework;

public class StepChainTests
{
    [Fact]
    public void Sequence_without_steps_completes_inside_start()
    {
        var seq = new TweenSeq();
        int done = 0;
        seq.OnComplete(() => done++);
        seq.Start();
        Assert.Equal(1, done);
    }

    [Fact]
    public void Synchronous_steps_run_in_order_and_complete_before_start_returns()
    {
        var seq = new TweenSeq();
        var log = new List<string>();
        seq.Add(next => { log.Add("a"); next(); });
        seq.Add(next => { log.Add("b"); next(); });
        seq.Add(next => { log.Add("c"); next(); });
        seq.OnComplete(() => log.Add("done"));
        seq.Start();
        Assert.Equal(new[] { "a", "b", "c", "done" }, log);
    }

    [Fact]
    public void Break_while_a_step_runs_starts_nothing_more_and_never_completes()
    {
        var seq = new TweenSeq();
        Action? pending = null;
        var log = new List<string>();
        seq.Add(next => { log.Add("a"); pending = next; });
        seq.Add(next => { log.Add("b"); next(); });
        seq.OnComplete(() => log.Add("done"));
        seq.Start();
        seq.Break();
        // The callback kept from the first step is called only after Break: a late call must reach
        // neither step b nor completion.
        pending!();
        Assert.Equal(new[] { "a" }, log);
    }

    [Fact]
    public void A_step_calling_back_twice_starts_the_next_step_twice()
    {
        var seq = new TweenSeq();
        int second = 0, done = 0;
        seq.Add(next => { next(); next(); });
        seq.Add(next => { second++; next(); });
        seq.OnComplete(() => done++);
        seq.Start();
        Assert.Equal(2, second);
        Assert.Equal(2, done);
    }

    [Fact]
    public void Join_completes_at_the_count_of_done_calls_and_never_again()
    {
        var join = new ParallelTween();
        Action? slow = null;
        int done = 0;
        // Three steps need three calls. This step's two and the next one's make three, so the join
        // completes while the slow step is still pending, and that step's call comes fourth.
        join.Add(next => { next(); next(); });
        join.Add(next => next());
        join.Add(next => slow = next);
        join.Start(() => done++);
        Assert.Equal(1, done);
        slow!();
        Assert.Equal(1, done);
    }

    [Fact]
    public void Join_without_steps_completes_at_once_and_a_used_join_never_completes_again()
    {
        int empty = 0;
        new ParallelTween().Start(() => empty++);
        Assert.Equal(1, empty);

        var join = new ParallelTween();
        join.Add(next => next());
        int done = 0;
        join.Start(() => done++);
        join.Start(() => done++);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// The exact values are 2.5, 3.5 and 7.5, which go to the even neighbours 2, 4 and 8; t of 2
    /// and -1 stop at the ends 9 and 3.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0.5f, 2)]
    [InlineData(0, 7, 0.5f, 4)]
    [InlineData(10, 0, 0.25f, 8)]
    [InlineData(3, 9, 2f, 9)]
    [InlineData(3, 9, -1f, 3)]
    public void Lerp_rounds_halves_to_even_and_clamps_t(int a, int b, float t, int expected) =>
        Assert.Equal(expected, IntMath.Lerp(a, b, t));
}
