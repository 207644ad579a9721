using System.Globalization;
using Quelt.Platform.Texts;
using Quelt.Progress;

namespace Quelt.Level;

/// <summary>
/// The win bonus: what is left of a won level's limit — every move, or on a time level every
/// second on the clock — is counted into the score before the stars are final, so a win that saves
/// shots scores more than a slower one. The board runs it after the victory clean-up has landed and
/// before the victory window reads the score; a lost level never gets here.
/// </summary>
/// <remarks>
/// The count is paid a unit at a time over the frames (the moves label counts down, each payment
/// flies up from the shooter), paced by game time only, so a replay pays exactly as its play did.
/// </remarks>
public sealed class LeftoverBonus
{
    /// <summary>Seconds between two units when few are left; many are paid faster, see <see cref="MaxCountSeconds"/>.</summary>
    public const float UnitSeconds = 0.1f;
    /// <summary>However much is left, the count takes no longer than this.</summary>
    public const float MaxCountSeconds = 2f;
    /// <summary>The total stays on screen this long after the last unit, before the victory window.</summary>
    public const float HoldSeconds = 0.6f;

    private readonly WinController _wc;
    private readonly float _interval;
    private float _elapsed, _held;

    /// <param name="perUnit">Score of one unit: a move on a moves level, a second on a time level.</param>
    public LeftoverBonus(WinController wc, int perUnit)
    {
        _wc = wc;
        PerUnit = Math.Max(0, perUnit);
        Units = wc.Leftover;
        _interval = Units == 0 ? UnitSeconds : MathF.Min(UnitSeconds, MaxCountSeconds / Units);
    }

    /// <summary>Units left when the count began.</summary>
    public int Units { get; }
    public int PerUnit { get; }
    /// <summary>The whole bonus: every unit left at the start times its score.</summary>
    public int Total => (int)Math.Min((long)Units * PerUnit, int.MaxValue);
    /// <summary>Score paid so far.</summary>
    public int Paid { get; private set; }
    /// <summary>Every unit is paid and the total has been shown for its moment.</summary>
    public bool Done { get; private set; }

    /// <summary>Paid each time units go into the score: the amount of this payment and the total paid so far.</summary>
    public event Action<int, int>? Payment;

    /// <summary>What the count is called on screen: the moves label's or the clock's leftovers.</summary>
    public string Caption => Tr.Get(_wc.UseTimer ? "level.bonus.time" : "level.bonus.moves");

    /// <summary>
    /// Advances the count by <paramref name="dt"/> seconds of game time: pays the units that fell
    /// due into the profile's score (the stars follow at once). True once <see cref="Done"/>.
    /// </summary>
    public bool Step(float dt)
    {
        if (Done) return true;
        if (dt < 0) dt = 0;
        int left = _wc.Leftover;
        if (left <= 0 || PerUnit == 0)
        {
            _held += dt;
            // nothing to count: no pause before the victory window either
            if (Units == 0 || PerUnit == 0 || _held >= HoldSeconds) Done = true;
            return Done;
        }
        _elapsed += dt;
        int due = Math.Min(left, (int)(_elapsed / _interval));
        if (due <= 0) return false;
        _elapsed -= due * _interval;
        _wc.SpendLeftover(due);
        // a limit far beyond any real level must not wrap the score around
        var player = _wc.Board.Get<BubblesPlayer>();
        long room = (long)int.MaxValue - Math.Max(Paid, player?.LevelScore ?? 0);
        int amount = (int)Math.Clamp((long)due * PerUnit, 0, Math.Max(0, room));
        Paid += amount;
        player?.AddScore(amount);
        Payment?.Invoke(amount, Paid);
        return false;
    }

    public static string Format(int score) => "+" + Tr.Number(score);
}
