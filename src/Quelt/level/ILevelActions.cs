namespace Quelt.Level;

/// <summary>
/// What the level windows may ask of the level in play, so that they need not know the board.
/// The game board offers it as a service of its host while it exists.
/// </summary>
public interface ILevelActions
{
    /// <summary>The level is played against the clock (rather than a number of moves).</summary>
    bool TimeLevel { get; }
    /// <summary>The mission text of the level.</summary>
    string MissionDescription { get; }
    /// <summary>The player has already watched the advert that gives extra moves.</summary>
    bool AdvertWatched { get; }
    /// <summary>The level is still being played (no result yet).</summary>
    bool InPlay { get; }
    /// <summary>Gives moves bought with coins.</summary>
    void AddMoves(int moves);
    /// <summary>Gives the moves of a watched advert (once per level).</summary>
    void AddAdvertMoves(int moves);
    /// <summary>Gives a time level seconds bought with coins.</summary>
    void AddTime(int seconds);
    /// <summary>Gives a time level the seconds of a watched advert (once per level).</summary>
    void AddAdvertTime(int seconds);
    /// <summary>Stops the level's clock; true when it was running (a time level in play).</summary>
    bool PauseClock();
    /// <summary>Lets the level's clock run again.</summary>
    void ResumeClock();
}
