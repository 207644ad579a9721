namespace Quelt.Platform.Input;

/// <summary>A gamepad as the host sees it: read once a frame.</summary>
public interface IPadSource
{
    PadReading Read();
}
