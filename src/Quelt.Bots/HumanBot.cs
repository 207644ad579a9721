namespace Quelt.Bots;

/// <summary>
/// Plays like a fair human: looks at the current bubble (and now and then at the next one), picks
/// among the few sensible shots with some randomness, misses by a degree or so (the aim line shows where a shot lands), and on time levels
/// takes a few seconds to think before each shot.
/// </summary>
public sealed class HumanBot : IBot
{
    /// <summary>Standard deviation of the aiming error in degrees.</summary>
    public float AimErrorDegrees { get; init; } = 1.0f;
    /// <summary>How often the next bubble is considered as well.</summary>
    public double SwapLookChance { get; init; } = 0.6;
    /// <summary>How many of the best shots are in the running.</summary>
    public int Choices { get; init; } = 3;
    public float MinThinkSeconds { get; init; } = 1.5f;
    public float MaxThinkSeconds { get; init; } = 3.5f;

    public string Name => "human";

    private readonly List<(double value, ShotChoice choice)> _ranked = new();

    public ShotChoice? Choose(BotTurn turn)
    {
        _ranked.Clear();
        bool lookAtNext = turn.NextId != 0 && turn.NextId != turn.CurrentId && turn.Random.NextDouble() < SwapLookChance;
        foreach (var c in turn.Candidates)
        {
            _ranked.Add((ShotJudge.Value(turn, c, turn.CurrentId), new ShotChoice(c.Angle, false)));
            if (lookAtNext) _ranked.Add((ShotJudge.Value(turn, c, turn.NextId), new ShotChoice(c.Angle, true)));
        }
        if (_ranked.Count == 0) return null;
        _ranked.Sort((a, b) => b.value.CompareTo(a.value));
        // a winning shot is seen; otherwise the pick falls among the best few, the best most often
        int pick = 0;
        if (_ranked[0].value < ShotJudge.WinValue)
        {
            int n = Math.Min(Choices, _ranked.Count);
            while (n > 1 && _ranked[n - 1].value < _ranked[0].value - 60) n--;
            double r = turn.Random.NextDouble();
            pick = r < 0.7 ? 0 : r < 0.9 || n < 3 ? Math.Min(1, n - 1) : 2;
        }
        var chosen = _ranked[pick].choice;
        float aim = chosen.Angle + (float)(Gaussian(turn.Random) * AimErrorDegrees);
        return chosen with { Angle = Math.Clamp(aim, AimFan.MinAngle, AimFan.MaxAngle) };
    }

    public float ThinkSeconds(BotTurn turn) =>
        turn.LevelType.LimitIsTime() ? MinThinkSeconds + (float)turn.Random.NextDouble() * (MaxThinkSeconds - MinThinkSeconds) : 0;

    private static double Gaussian(Random r)
    {
        double u1 = 1 - r.NextDouble(), u2 = r.NextDouble();
        return Math.Sqrt(-2 * Math.Log(u1)) * Math.Cos(2 * Math.PI * u2);
    }
}
