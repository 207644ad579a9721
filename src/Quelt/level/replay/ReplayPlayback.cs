using Quelt.Platform;

namespace Quelt;

/// <summary>
/// Plays a recorded replay back on a host: the frame loop calls <see cref="FeedNextFrame"/>
/// before each step, which hands over the inputs recorded for that frame. The level's screen
/// tells it when it was built (frame 0 of the replay); once the end frame has run the playback
/// is finished and the window's own input takes over again.
/// </summary>
public sealed class ReplayPlayback
{
    private int _next;
    private int? _startFrame;

    public ReplayPlayback(ReplayFile replay) => Replay = replay;

    public static ReplayPlayback? Instance => Host.Current?.Services.Get<ReplayPlayback>();

    public ReplayFile Replay { get; }

    /// <summary>The frame of the replay the next step runs (1 is the first after the level was built).</summary>
    public int NextFrame(Host host) => _startFrame is { } s ? host.FrameCount + 1 - s : 0;

    public bool Started => _startFrame != null;

    /// <summary>The recorded end frame has been stepped.</summary>
    public bool Finished(Host host) => _startFrame is { } s && host.FrameCount - s >= Replay.EndFrame;

    internal void LevelBuilt(Host host)
    {
        // a replay covers one play: a level started again afterwards is the viewer's own
        _startFrame ??= host.FrameCount;
    }

    /// <summary>Whether what the level shows now is what was recorded, and a line that says so.</summary>
    public bool Matches(ReplayFile got, out string verdict)
    {
        var want = Replay;
        string shown = "result " + got.Result + ", score " + got.Score;
        bool same = got.Result == want.Result && got.Score == want.Score && got.Board == want.Board;
        verdict = same
            ? "replay of level " + (want.Level + 1) + ": " + shown + ", as recorded"
            : "replay of level " + (want.Level + 1) + " differs from the recording: " + shown + ", " +
              (got.Board == want.Board ? "same board" : "a different board") + " (recorded result " + want.Result + ", score " + want.Score + ")";
        return same;
    }

    /// <summary>Queues the recorded inputs of the frame about to be stepped.</summary>
    public void FeedNextFrame(Host host)
    {
        if (_startFrame == null || Finished(host)) return;
        Replay.Feed(host.Input, NextFrame(host), ref _next);
    }
}
