using Quelt.Platform;
using Quelt.Platform.Services;

namespace Quelt.Desktop;

/// <summary>The game's host in a desktop window: the device's clocks, real input and sound, frames paced by the window loop.</summary>
public sealed class DesktopHost : Host
{
    public DesktopHost(IKeyValueStore store, IAudio audio, ILog log, int? seed)
        : base(store, new Services.DeviceClock(), seed is { } s ? new SeededRandom(s) : new SeededRandom(), log, audio)
    {
        DeviceType = "Desktop";
    }
}
