using Quelt.Board.Objects;
using Quelt.Platform;

namespace Quelt.Board;

/// <summary>
/// What the board of a host announces: objects burst by a match, dropped off the board, and
/// collected (an overlay taken by a shot), and the score of a shot that burst a group. The level
/// side listens (score, quests, effects); the board does not know who.
/// </summary>
public sealed class BoardEvents
{
    /// <summary><paramref name="host"/>'s board announcements.</summary>
    public static BoardEvents Of(Host? host) => HostState.Of<BoardEvents>(host);

    /// <summary>How many bubbles are falling off the board right now; the result waits for them.</summary>
    public int Falling { get; set; }

    public event Action<BoardObjectEvent>? Burst;
    public event Action<BoardObjectEvent>? Dropped;
    public event Action<BoardObjectEvent>? Collected;
    /// <summary>A shot burst a group: the shot's own score, beside what each burst object scores.</summary>
    public event Action<int>? ShotScored;

    public void RaiseShotScored(int score) => ShotScored?.Invoke(score);

    public void Raise(in BoardObjectEvent e)
    {
        switch (e.Exit)
        {
            case BoardExit.Burst: Burst?.Invoke(e); break;
            case BoardExit.Dropped: Dropped?.Invoke(e); break;
            default: Collected?.Invoke(e); break;
        }
    }
}
