using Quelt.Level.Goals;

namespace Quelt.Bots;

/// <summary>
/// One way of playing like a person: how far the aim strays, how often the next bubble is
/// looked at, how single-minded the choice of shot is, how often a shot is picked on a whim,
/// and how long a turn takes on a time level.
/// </summary>
public sealed record HumanPlayer(
    float AimErrorDegrees,
    double SwapLookChance,
    int Choices,
    double Focus,
    double WhimChance,
    float MinThinkSeconds,
    float MaxThinkSeconds)
{
    /// <summary>The range the crowd's aiming errors are drawn from (standard deviation, degrees).</summary>
    public const float SteadiestAim = 0.5f, ShakiestAim = 2.0f;
    /// <summary>A whim picks among this many of the best shots, whatever they are worth.</summary>
    public const int WhimField = 10;

    /// <summary>A middling player: a degree of aiming error, the best of three shots most of the time.</summary>
    public static readonly HumanPlayer Typical = new(1.0f, 0.6, 3, 0.7, 0.0, 1.5f, 3.5f);

    /// <summary>
    /// The player of one game, drawn from its seed: the aiming error spreads from half a degree to
    /// two (one on the median), the rest of the habits each over a range of its own, so the seeds
    /// of a check are many people, not one.
    /// </summary>
    public static HumanPlayer FromSeed(int seed)
    {
        var r = new Random(Mix(seed));
        float aim = SteadiestAim * MathF.Pow(ShakiestAim / SteadiestAim, (float)r.NextDouble());
        double look = 0.35 + 0.5 * r.NextDouble();
        int choices = 3 + r.Next(3);
        double focus = 0.55 + 0.3 * r.NextDouble();
        double whim = 0.02 + 0.08 * r.NextDouble();
        float minThink = 1.0f + (float)r.NextDouble();
        float maxThink = minThink + 1.0f + 2.0f * (float)r.NextDouble();
        return new HumanPlayer(aim, look, choices, focus, whim, minThink, maxThink);
    }

    // neighbouring seeds start a seeded Random on neighbouring first draws, so the seed is mixed first
    private static int Mix(int seed)
    {
        ulong z = unchecked((ulong)seed + 0x9E3779B97F4A7C15UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return (int)((z ^ (z >> 31)) & 0x7FFFFFFF);
    }
}

/// <summary>
/// Plays like a fair human: sees only what a player sees (the board, the current and the next
/// bubble, the goal of the mission), looks at the current bubble and now and then at the next one,
/// usually picks among the few sensible shots and now and then on a whim, misses by a degree or so
/// (the aim line shows where a shot lands), and on time levels takes a few seconds to think before
/// each shot. Made without a player it stands for a crowd: every game is played by the person its
/// seed draws (<see cref="HumanPlayer.FromSeed"/>); made with one, that person plays every game.
/// </summary>
public sealed class HumanBot : IBot
{
    private readonly HumanPlayer? _player;

    public HumanBot() { }

    public HumanBot(HumanPlayer player) => _player = player;

    /// <summary>The one person who plays, or nothing when every game draws its own.</summary>
    public HumanPlayer? Player => _player;

    /// <summary>The habits in force: this bot's person, or the typical one before a game has drawn its own.</summary>
    public HumanPlayer Habits => _player ?? HumanPlayer.Typical;

    public string Name => "human";

    public IBot ForGame(int seed) => _player != null ? this : new HumanBot(HumanPlayer.FromSeed(seed));

    private readonly List<(double value, ShotChoice choice)> _ranked = new();

    public ShotChoice? Choose(BotTurn turn)
    {
        var me = Habits;
        _ranked.Clear();
        bool lookAtNext = turn.NextId != 0 && turn.NextId != turn.CurrentId && turn.Random.NextDouble() < me.SwapLookChance;
        foreach (var c in turn.Candidates)
        {
            _ranked.Add((ShotJudge.Value(turn, c, turn.CurrentId), new ShotChoice(c.Angle, false)));
            if (lookAtNext) _ranked.Add((ShotJudge.Value(turn, c, turn.NextId), new ShotChoice(c.Angle, true)));
        }
        if (_ranked.Count == 0) return null;
        _ranked.Sort((a, b) => b.value.CompareTo(a.value));
        // a winning shot is seen; otherwise the pick falls among the best few, the best most often,
        // and now and then on any of the better shots at all
        int pick = 0;
        if (_ranked[0].value < ShotJudge.WinValue)
        {
            if (turn.Random.NextDouble() < me.WhimChance) pick = turn.Random.Next(Math.Min(HumanPlayer.WhimField, _ranked.Count));
            else
            {
                int n = Math.Min(me.Choices, _ranked.Count);
                while (n > 1 && _ranked[n - 1].value < _ranked[0].value - 60) n--;
                while (pick < n - 1 && turn.Random.NextDouble() >= me.Focus) pick++;
            }
        }
        var chosen = _ranked[pick].choice;
        float aim = chosen.Angle + (float)(Gaussian(turn.Random) * me.AimErrorDegrees);
        return chosen with { Angle = Math.Clamp(aim, AimFan.MinAngle, AimFan.MaxAngle) };
    }

    public float ThinkSeconds(BotTurn turn)
    {
        var me = Habits;
        return turn.LevelType.LimitIsTime() ? me.MinThinkSeconds + (float)turn.Random.NextDouble() * (me.MaxThinkSeconds - me.MinThinkSeconds) : 0;
    }

    private static double Gaussian(Random r)
    {
        double u1 = 1 - r.NextDouble(), u2 = r.NextDouble();
        return Math.Sqrt(-2 * Math.Log(u1)) * Math.Cos(2 * Math.PI * u2);
    }
}
