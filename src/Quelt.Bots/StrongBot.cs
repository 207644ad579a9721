namespace Quelt.Bots;

/// <summary>
/// Tries every landing cell of the aim fan with the current and with the next bubble, plays each on
/// a copy of the board and fires the one that best serves the goal. It aims exactly and does not
/// wait: the measure of what a level allows at best.
/// </summary>
public sealed class StrongBot : IBot
{
    public string Name => "strong";

    public ShotChoice? Choose(BotTurn turn)
    {
        double best = double.MinValue;
        ShotChoice? choice = null;
        foreach (var c in turn.Candidates)
            for (int k = 0; k < 2; k++)
            {
                int id = k == 0 ? turn.CurrentId : turn.NextId;
                if (id == 0 || (k == 1 && id == turn.CurrentId)) continue;
                // a tiny random part breaks ties differently per seed
                double v = ShotJudge.Value(turn, c, id) + turn.Random.NextDouble() * 0.01;
                if (v > best) { best = v; choice = new ShotChoice(c.Angle, k == 1); }
            }
        return choice;
    }

    public float ThinkSeconds(BotTurn turn) => 0;
}
