namespace Quelt.Bots;

/// <summary>A player the level tools and tests run through the headless host. Bots never use boosters.</summary>
public interface IBot
{
    string Name { get; }

    /// <summary>The shot to play this turn, or nothing when no candidate reaches the board.</summary>
    ShotChoice? Choose(BotTurn turn);

    /// <summary>Game seconds spent looking at the board before each shot (they run the clock of time levels).</summary>
    float ThinkSeconds(BotTurn turn);

    /// <summary>The bot that plays the game of <paramref name="seed"/>: itself, or one of a crowd the seed picks.</summary>
    IBot ForGame(int seed) => this;
}
