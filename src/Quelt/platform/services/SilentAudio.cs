/*
 * Keeps sound state without making any sound: Play records each clip's end on a clock that only
 * Update advances, and IsPlaying compares the two.
 */
namespace Quelt.Platform.Services;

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
        // The end is fixed at the start, so a later change of ClipLength affects only clips
        // started after it.
        _playing[h] = _clock + ClipLength;
        return h;
    }

    public bool IsPlaying(int handle) => _playing.TryGetValue(handle, out var end) && end > _clock;
    public void Stop(int handle) => _playing.Remove(handle);
    public void SetVolume(int handle, float volume) { }
    public void PlayMusic(string clip) { CurrentMusic = clip; MusicPlaying = true; }
    /// <summary>
    /// CurrentMusic keeps the last clip's name after a stop.
    /// </summary>
    public void StopMusic() => MusicPlaying = false;
    public void SetMusicVolume(float volume) => MusicVolume = volume;

    public void Update(float unscaledDt)
    {
        _clock += unscaledDt;
        // Ended clips linger until over 32 entries are held; IsPlaying already reports them as
        // finished, so the sweep changes no answer.
        if (_playing.Count > 32)
            foreach (var k in _playing.Where(p => p.Value <= _clock).Select(p => p.Key).ToList()) _playing.Remove(k);
    }
}
