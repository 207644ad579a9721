namespace Quelt.Platform;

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

/// <summary>Silent audio that still keeps time: a clip "plays" for its nominal length.</summary>
public sealed class SilentAudio : IAudio
{
    private readonly Dictionary<int, float> _playing = new();
    private int _next = 1;
    private float _clock;

    public float ClipLength { get; set; } = 0.3f;
    public bool Available => false;
    public List<string> Played { get; } = new();
    public bool MusicPlaying { get; private set; }
    public string? CurrentMusic { get; private set; }
    public float MusicVolume { get; private set; }

    public int Play(string clip, float volume)
    {
        Played.Add(clip);
        int h = _next++;
        _playing[h] = _clock + ClipLength;
        return h;
    }

    public bool IsPlaying(int handle) => _playing.TryGetValue(handle, out var end) && end > _clock;
    public void Stop(int handle) => _playing.Remove(handle);
    public void SetVolume(int handle, float volume) { }
    public void PlayMusic(string clip) { CurrentMusic = clip; MusicPlaying = true; }
    public void StopMusic() => MusicPlaying = false;
    public void SetMusicVolume(float volume) => MusicVolume = volume;

    public void Update(float unscaledDt)
    {
        _clock += unscaledDt;
        if (_playing.Count > 32)
            foreach (var k in _playing.Where(p => p.Value <= _clock).Select(p => p.Key).ToList()) _playing.Remove(k);
    }
}
