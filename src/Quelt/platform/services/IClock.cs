namespace Quelt.Platform;

/// <summary>The local wall clock.</summary>
public interface IClock
{
    DateTime Now { get; }
}
