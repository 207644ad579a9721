namespace Quelt.Platform.Services;

/// <summary>Sound output: short clips on sources and one music player. Clips are addressed by name.</summary>
public interface IAudio
{
    /// <summary>False when no audio device could be opened; everything then plays silently.</summary>
    bool Available { get; }
    /// <summary>Starts a clip; returns a handle for <see cref="IsPlaying"/> and <see cref="Stop"/>, or −1 when nothing plays.</summary>
    int Play(string clip, float volume);
    bool IsPlaying(int handle);
    void Stop(int handle);
    void SetVolume(int handle, float volume);
    void PlayMusic(string clip);
    void StopMusic();
    void SetMusicVolume(float volume);
    bool MusicPlaying { get; }
    string? CurrentMusic { get; }
    float MusicVolume { get; }
    /// <summary>Called once per frame by the host (streams music, ends finished clips).</summary>
    void Update(float unscaledDt);
}
