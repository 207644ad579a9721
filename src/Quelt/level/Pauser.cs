using Quelt.Platform;

namespace Quelt;

/// <summary>Pauses the game with the P key: the time scale drops to 0 until P is pressed again.</summary>
public sealed class Pauser : Component
{
    public bool paused;

    public override void Update()
    {
        var host = Host.Current!;
        if (host.Input.GetKeyUp(Key.P)) paused = !paused;
        // a full-window advert holds the game still as well
        host.TimeScale = paused || ScreenCover.IsCovered(host) ? 0 : 1;
    }

    public override void OnDestroy()
    {
        if (Host.Current != null) Host.Current.TimeScale = 1;
    }
}
