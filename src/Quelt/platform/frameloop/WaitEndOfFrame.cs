namespace Quelt.Platform.Frameloop;

/// <summary>Yield from a routine to resume after everything else of the frame has run.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
    private WaitEndOfFrame() { }
}
