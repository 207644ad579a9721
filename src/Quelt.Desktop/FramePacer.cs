using System.Diagnostics;
using Quelt.Level.Replay;
using Quelt.Platform;

namespace Quelt.Desktop;

/// <summary>
/// The pace of the window's frame loop: the frame rate in use, the whole game steps each frame takes,
/// the slower look a still screen gets, and the sleep until the next frame is due.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Longest frame time handed to the game, so a stall (a dragged window) is not one giant step.</summary>
    public const float MaxStep = 0.1f;
    /// <summary>Most game steps run in one drawn frame; a longer stall is let go rather than caught up.</summary>
    public const int MaxStepsPerFrame = 4;
    /// <summary>The pace of a screen at rest (see <see cref="WaitForNextFrame"/>).</summary>
    public const int RestingFps = 10;

    private readonly int? _fixedFps;
    private readonly bool _counted;
    private int _fps;
    private float _unstepped;
    private long _previous, _deadline;
    private long _lastActivityAt, _secondStart;
    private int _drawsThisSecond, _drawsLastSecond = int.MaxValue;
    private int _seenActivity = -1;

    /// <param name="fixedFps">The frame rate of --fps; null follows what the game asks for.</param>
    /// <param name="counted">A counted run (--frames) takes exactly one step a frame and never rests, so that it plays the same every time.</param>
    public FramePacer(int? fixedFps, bool counted)
    {
        _fixedFps = fixedFps;
        _counted = counted;
        _previous = _deadline = Stopwatch.GetTimestamp();
    }

    /// <summary>Takes the frame rate of --fps, or the one the game asks for now.</summary>
    public void ApplyFrameRate(Host host) => _fps = _fixedFps ?? Math.Clamp(host.TargetFrameRate, 1, 1000);

    /// <summary>
    /// The game advances by a fixed step, one frame of the frame rate the game asks for (or of
    /// --fps), however long a frame really took, so that a play is the same frame by frame in the
    /// window, headless and in its replay. A replay being shown steps as it was recorded.
    /// </summary>
    public float GameStep(ReplayPlayback? playback) =>
        playback != null ? 1f / playback.Replay.StepsPerSecond : 1f / Math.Max(1, _fps);

    /// <summary>
    /// The whole fixed steps this frame takes: as many as the real time since the last frame holds
    /// (the rest is carried over), so that physics, tweens, timers and keyboard aiming see the same
    /// times in play as in a replay of it; one in a counted run and on the first frame.
    /// </summary>
    public int StepsThisFrame(int frame, float step, long now)
    {
        int steps = 1;
        if (!_counted && frame > 0)
        {
            _unstepped += Math.Clamp((float)Stopwatch.GetElapsedTime(_previous, now).TotalSeconds, 0f, MaxStep);
            steps = Math.Min(MaxStepsPerFrame, (int)(_unstepped / step));
            _unstepped = steps == MaxStepsPerFrame ? 0 : _unstepped - steps * step;
        }
        _previous = now;
        return steps;
    }

    /// <summary>
    /// Ends the frame: counts what was drawn and the player's activity, and sleeps until the next
    /// frame is due. A screen that changes at most twice a second (a clock's text) while nobody has
    /// touched the game for three seconds is looked at a few times a second only: its clocks still
    /// step on time (the fixed steps catch up), and a touch, a key or the mouse brings the full rate
    /// back on the next look.
    /// </summary>
    public void WaitForNextFrame(bool drew, int activity)
    {
        long now = Stopwatch.GetTimestamp();
        if (drew) _drawsThisSecond++;
        if (now - _secondStart >= Stopwatch.Frequency)
        {
            _drawsLastSecond = _drawsThisSecond;
            _drawsThisSecond = 0;
            _secondStart = now;
        }
        if (activity != _seenActivity)
        {
            _seenActivity = activity;
            _lastActivityAt = now;
        }
        bool resting = !_counted && _drawsLastSecond <= 2 && now - _lastActivityAt > 3 * Stopwatch.Frequency;
        _deadline = SleepUntilDue(_deadline, resting ? Math.Min(RestingFps, _fps) : _fps);
    }

    /// <summary>
    /// Sleeps with the operating system until the next frame is due. raylib's own pacing spins
    /// through the last part of each wait, which costs more than a whole idle frame.
    /// </summary>
    private static long SleepUntilDue(long deadline, int fps)
    {
        long period = Stopwatch.Frequency / Math.Max(1, fps);
        long now = Stopwatch.GetTimestamp();
        deadline += period;
        // fell behind by more than a frame (a stall, a screen being built): start counting afresh
        if (now - deadline > period) return now;
        long wait = deadline - now;
        if (wait > 0)
        {
            int ms = (int)(wait * 1000 / Stopwatch.Frequency);
            if (ms > 0) Thread.Sleep(ms);
        }
        return deadline;
    }
}
