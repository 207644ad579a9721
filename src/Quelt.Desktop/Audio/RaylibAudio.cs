using System.Runtime.InteropServices;
using Quelt.Platform.Services;
using Raylib_cs;

namespace Quelt.Desktop.Audio;

/// <summary>
/// Sound through the audio device: every clip synthesised once, a few voices per
/// clip so quick repeats overlap, and one looping music stream at a time.
/// </summary>
public sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    private const int VoicesPerClip = 4;
    private readonly Dictionary<string, int> _clipIndex = new();
    private readonly Sound[][] _voices;
    private readonly int[][] _voiceHandle;
    private readonly int[] _nextVoice;
    private readonly Dictionary<string, (Music Music, IntPtr Data)> _music = new();
    private readonly ILog _log;
    private int _nextHandle = 1;
    private Music? _current;

    private readonly Task<SoundBank> _bank;
    private bool _loaded;
    private string? _wantedMusic;

    private RaylibAudio(ILog log, Task<SoundBank> bank)
    {
        _log = log;
        _bank = bank;
        var names = SoundSynth.ClipNames;
        _voices = new Sound[names.Length][];
        _voiceHandle = new int[names.Length][];
        _nextVoice = new int[names.Length];
        for (int c = 0; c < names.Length; c++)
        {
            _clipIndex[names[c]] = c;
            _voices[c] = new Sound[VoicesPerClip];
            _voiceHandle[c] = new int[VoicesPerClip];
        }
        MusicVolume = 1f;
    }

    /// <summary>
    /// Whether the clips are in the device. They are synthesised on a background task while the
    /// game starts; until they are ready a clip is simply not heard, and the music asked for
    /// starts as soon as they are.
    /// </summary>
    private bool Ready()
    {
        if (_loaded) return true;
        if (!_bank.IsCompleted) return false;
        _loaded = true;
        if (!_bank.IsCompletedSuccessfully)
        {
            _log.Warn("audio: the sounds could not be made (" + _bank.Exception?.InnerException?.Message + "); the game runs silently");
            _clipIndex.Clear();
            return true;
        }
        Load(_bank.Result);
        return true;
    }

    private void Load(SoundBank bank)
    {
        var names = SoundSynth.ClipNames;
        for (int c = 0; c < names.Length; c++)
        {
            var pcm = bank.Clips[names[c]];
            Sound baseSound;
            fixed (short* p = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SoundSynth.ClipRate, SampleSize = 16, Channels = 1, Data = p };
                baseSound = Raylib.LoadSoundFromWave(wave);
            }
            _voices[c][0] = baseSound;
            for (int v = 1; v < VoicesPerClip; v++) _voices[c][v] = Raylib.LoadSoundAlias(baseSound);
        }
        foreach (var name in SoundSynth.MusicNames)
        {
            var wav = SoundSynth.ToWav(bank.Music[name], SoundSynth.MusicRate);
            // the streamer reads from this memory for as long as the music exists, so it lives outside the managed heap
            var data = (IntPtr)NativeMemory.Alloc((nuint)wav.Length);
            Marshal.Copy(wav, 0, data, wav.Length);
            Music m;
            fixed (byte* ext = ".wav\0"u8) m = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, (byte*)data, wav.Length);
            m.Looping = true;
            _music[name] = (m, data);
        }
    }

    private const string NoDevice = "audio: no sound device, the game runs silently";

    /// <summary>
    /// The device's audio, or silence (with one line in the log) when no device can be opened. The
    /// sounds are synthesised only once a device is there, and beside the start-up, not before it.
    /// </summary>
    public static IAudio Open(ILog log)
    {
        if (!SoundProbe.MayHaveDevice())
        {
            log.Info(NoDevice);
            return new SilentAudio();
        }
        AlsaQuiet.Install();
        // the library's own warning would be a second line saying the same thing
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info(NoDevice);
            return new SilentAudio();
        }
        return new RaylibAudio(log, SoundBank.MakeInBackground());
    }

    public bool Available => true;
    public bool MusicPlaying => _current is { } m && Raylib.IsMusicStreamPlaying(m);
    public string? CurrentMusic { get; private set; }
    public float MusicVolume { get; private set; }

    public int Play(string clip, float volume)
    {
        if (!Ready()) return -1;
        if (!_clipIndex.TryGetValue(clip, out int c)) return -1;
        int v = _nextVoice[c];
        _nextVoice[c] = (v + 1) % VoicesPerClip;
        var s = _voices[c][v];
        Raylib.StopSound(s);
        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0, 1));
        Raylib.PlaySound(s);
        int h = _nextHandle++;
        _voiceHandle[c][v] = h;
        return h;
    }

    private bool Find(int handle, out Sound s)
    {
        s = default;
        if (handle <= 0) return false;
        for (int c = 0; c < _voices.Length; c++)
            for (int v = 0; v < VoicesPerClip; v++)
                if (_voiceHandle[c][v] == handle) { s = _voices[c][v]; return true; }
        return false;
    }

    public bool IsPlaying(int handle) => Find(handle, out var s) && Raylib.IsSoundPlaying(s);

    public void Stop(int handle)
    {
        if (Find(handle, out var s)) Raylib.StopSound(s);
    }

    public void SetVolume(int handle, float volume)
    {
        if (Find(handle, out var s)) Raylib.SetSoundVolume(s, Math.Clamp(volume, 0, 1));
    }

    public void PlayMusic(string clip)
    {
        if (CurrentMusic == clip && MusicPlaying) return;
        if (!Ready())
        {
            _wantedMusic = clip;
            return;
        }
        _wantedMusic = null;
        if (!_music.TryGetValue(clip, out var entry))
        {
            _log.Warn("audio: no music named " + clip);
            return;
        }
        if (_current is { } old) Raylib.StopMusicStream(old);
        _current = entry.Music;
        CurrentMusic = clip;
        Raylib.SetMusicVolume(entry.Music, MusicVolume);
        Raylib.PlayMusicStream(entry.Music);
    }

    public void StopMusic()
    {
        _wantedMusic = null;
        if (_current is { } m) Raylib.StopMusicStream(m);
    }

    public void SetMusicVolume(float volume)
    {
        MusicVolume = Math.Clamp(volume, 0, 1);
        if (_current is { } m) Raylib.SetMusicVolume(m, MusicVolume);
    }

    public void Update(float unscaledDt)
    {
        if (_wantedMusic is { } wanted && Ready()) PlayMusic(wanted);
        if (_current is { } m) Raylib.UpdateMusicStream(m);
    }

    public void Dispose()
    {
        StopMusic();
        foreach (var (m, data) in _music.Values)
        {
            Raylib.UnloadMusicStream(m);
            NativeMemory.Free((void*)data);
        }
        _music.Clear();
        for (int c = 0; c < _voices.Length && _loaded && _bank.IsCompletedSuccessfully; c++)
        {
            for (int v = 1; v < VoicesPerClip; v++) Raylib.UnloadSoundAlias(_voices[c][v]);
            Raylib.UnloadSound(_voices[c][0]);
        }
        Raylib.CloseAudioDevice();
    }
}
