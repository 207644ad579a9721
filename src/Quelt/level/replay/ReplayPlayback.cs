using System.Numerics;
using Quelt.Platform;

namespace Quelt.Level.Replay;

/// <summary>
/// Plays a recorded replay back on a host: the frame loop calls <see cref="FeedNextFrame"/>
/// before each step, which hands over the inputs recorded for that frame. The level's screen
/// tells it when it was built (frame 0 of the replay); once the end frame has run the playback
/// is finished and the window's own input takes over again.
/// </summary>
public sealed class ReplayPlayback
{
    private int _next, _nextOutside, _nextAnswer;
    private int? _startFrame;
    private ReplayAdvertising? _advertising;

    /// <summary>Seconds after the last input that any ending needs: the last shot's flight and falls, the bonus counted, the result shown.</summary>
    public const int SecondsAfterLastInput = 120;

    /// <param name="replay">The recorded play.</param>
    /// <param name="levelSeconds">The level's time limit (0 for a level of moves): a player who stops shooting loses when it runs out.</param>
    public ReplayPlayback(ReplayFile replay, int levelSeconds = 0)
    {
        Replay = replay;
        // the recorded end frame is trusted no further than the recorded shots can need
        long lastInput = replay.Events.Count > 0 ? replay.Events[^1].Frame : 0;
        long bound = lastInput + (long)replay.StepsPerSecond * (Math.Max(0, levelSeconds) + SecondsAfterLastInput);
        EndFrame = (int)Math.Min(Math.Min(replay.EndFrame, bound), int.MaxValue - 1000);
    }

    /// <summary>The frame the playback ends on: the recorded one, held to what the play can need.</summary>
    public int EndFrame { get; }


    public ReplayFile Replay { get; }

    /// <summary>The frame of the replay the next step runs (1 is the first after the level was built).</summary>
    public int NextFrame(Host host) => _startFrame is { } s ? host.FrameCount + 1 - s : 0;

    public bool Started => _startFrame != null;

    /// <summary>The recorded end frame has been stepped.</summary>
    public bool Finished(Host host) => _startFrame is { } s && host.FrameCount - s >= EndFrame;

    internal void LevelBuilt(Host host)
    {
        // a replay covers one play: a level started again afterwards is the viewer's own
        if (_startFrame != null) return;
        _startFrame = host.FrameCount;
        // the level's steps add up on the clock they were recorded on, so they round the same
        if (Replay.StartTime is { } time) host.ResumeTimeAt(time);
    }

    /// <summary>The level's advert front, which hears the recorded answers of the adverts and the covers.</summary>
    internal void HearWith(ReplayAdvertising advertising)
    {
        // only the replay's own level: a level started again afterwards is the viewer's
        if (_startFrame == null) _advertising = advertising;
    }

    /// <summary>
    /// Why the play back could not follow the recording (a control it pressed is not shown any
    /// more), or null. A play back that lost its way never ends "as recorded", whatever it shows.
    /// </summary>
    public string? Lost { get; private set; }

    /// <summary>
    /// Where the presses of a replay from before controls were named go (see
    /// <see cref="ReplayWindowsCheck"/>): the point to press now, or null to leave the event out.
    /// Null keeps every recorded point as it is.
    /// </summary>
    public Func<Host, ReplayEvent, Vector2?>? EarlierPoints { get; set; }

    private Func<Vector2?> Where(Host host, ReplayEvent e) => () =>
    {
        if (e.Control == null) return EarlierPoints != null ? EarlierPoints(host, e) : e.Position;
        // a control the play back does not show is pressed where it would be, as a player would
        var control = ReplayControl.Find(host, e.Control) ?? ReplayControl.FindHidden(host, e.Control);
        if (control != null) return ReplayControl.At(control, e.Position);
        Lost ??= "frame " + e.Frame + " presses " + e.Control + ", which the game has not";
        return null;
    };

    /// <summary>Whether what the level shows now is what was recorded, and a line that says so.</summary>
    public bool Matches(ReplayFile got, out string verdict)
    {
        var want = Replay;
        string shown = "result " + got.Result + ", score " + got.Score;
        bool same = Lost == null && got.Result == want.Result && got.Score == want.Score && got.Board == want.Board;
        if (Lost != null)
        {
            verdict = "replay of level " + (want.Level + 1) + " differs from the recording: " + Lost + " (recorded result " + want.Result + ", score " + want.Score + ")";
            return false;
        }
        verdict = same
            ? "replay of level " + (want.Level + 1) + ": " + shown + ", as recorded"
            : "replay of level " + (want.Level + 1) + " differs from the recording: " + shown + ", " +
              (got.Board == want.Board ? "same board" : "a different board") + " (recorded result " + want.Result + ", score " + want.Score + ")";
        return same;
    }

    private static bool IsAnswer(ReplayEventKind kind) => kind is ReplayEventKind.AdvertReady or ReplayEventKind.AdvertNotReady;

    /// <summary>Queues the recorded inputs of the frame about to be stepped.</summary>
    public void FeedNextFrame(Host host)
    {
        if (_startFrame == null || Finished(host)) return;
        int frame = NextFrame(host);
        // what came from outside during a frame is handed over once that frame has run; but an
        // answer to a question the game asks (is an advert ready?) is the one of the asking frame
        var outside = Replay.Outside;
        for (; _nextAnswer < outside.Count && outside[_nextAnswer].Frame <= frame; _nextAnswer++)
            if (IsAnswer(outside[_nextAnswer].Kind)) _advertising?.Hear(outside[_nextAnswer].Kind);
        for (; _nextOutside < outside.Count && outside[_nextOutside].Frame < frame; _nextOutside++)
            if (!IsAnswer(outside[_nextOutside].Kind)) _advertising?.Hear(outside[_nextOutside].Kind);
        Replay.Feed(host.Input, frame, ref _next, e => Where(host, e));
    }
}
