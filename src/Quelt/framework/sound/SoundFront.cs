using Quelt.Platform;

namespace Quelt;

/// <summary>Short sounds from board code, routed through the sound settings when they exist.</summary>
public static class SoundFront
{
    /// <summary>Plays a named clip, honouring the player's settings once the host's sound front has started.</summary>
    public static void Play(string clip)
    {
        if (string.IsNullOrEmpty(clip)) return;
        if (SoundMaster.Instance is { FrontReady: true } front) front.PlayClip(0, clip);
        else Host.Current?.Audio.Play(clip, 1f);
    }
}
