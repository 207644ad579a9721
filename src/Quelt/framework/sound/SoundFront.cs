using Quelt.Platform;

namespace Quelt.Framework.Sound;

/// <summary>Short sounds from board code, routed through the sound settings when they exist.</summary>
public static class SoundFront
{
    /// <summary>Plays a named clip, honouring the player's settings once the host's sound front has started.</summary>
    public static void Play(Host? host, string clip)
    {
        if (string.IsNullOrEmpty(clip) || host == null) return;
        if (host.Get<SoundMaster>() is { FrontReady: true } front) front.PlayClip(0, clip);
        else host.Audio.Play(clip, 1f);
    }
}
