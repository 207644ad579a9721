namespace Quelt.Bots;

/// <summary>Limits for a measuring run: play on past the level's own moves or time.</summary>
public readonly record struct LimitOverride(int? Moves = null, int? Seconds = null)
{
    /// <summary>Room enough to finish any fair level: what the tuner measures shots and seconds with.</summary>
    public static readonly LimitOverride Unbounded = new(150, 900);
}
