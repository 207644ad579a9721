using System.Numerics;
using Quelt.Platform;

namespace Quelt;

/// <summary>How an object left the board.</summary>
public enum BoardExit { Burst = 0, Dropped = 1, Collected = 2 }

/// <summary>
/// One object leaving the board: its catalogue id, how it left, the score it is worth, whether
/// that score counts and is shown, where it was, and the floating score its catalogue entry uses.
/// </summary>
public readonly record struct BoardObjectEvent(
    BoardExit Exit, int Kind, int Score, bool AddScore, bool ShowScore, Vector3 Position, Vector3 Scale, Template? ScoreFlyer);

/// <summary>
/// What the board of a host announces: objects burst by a match, dropped off the board, and
/// collected (an overlay taken by a shot). The level side listens (score, quests, effects); the
/// board does not know who.
/// </summary>
public sealed class BoardEvents
{
    /// <summary>The current host's board announcements.</summary>
    public static BoardEvents Current => HostState.Of<BoardEvents>();

    public event Action<BoardObjectEvent>? Burst;
    public event Action<BoardObjectEvent>? Dropped;
    public event Action<BoardObjectEvent>? Collected;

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
