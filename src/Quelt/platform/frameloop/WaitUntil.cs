namespace Quelt.Platform.Frameloop;

/// <summary>Yield from a routine to resume once the condition holds (tested every frame).</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}
