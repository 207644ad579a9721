/*
 * Plays short sounds and one music track for a host, and keeps the sound, music and volume
 * settings in its store. Start reads the settings, marks the front ready and starts the music; the
 * setters then store a change, apply it and raise its event. PlayCurrentMusic brings the audio in
 * line with CurrentMusic, MusicOn and the volume, with MusicVolumeTween naming the fade in
 * progress. Each short sound runs as a PlayRoutine and shares its SoundSource with StopSources,
 * which ends it through the Stopped flag.
 */
using System.Collections;
using System.Numerics;
using Quelt.Framework.Tweens;
using Quelt.Platform;
using Quelt.Platform.Frameloop;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;

namespace Quelt.Framework.Sound;

/// <summary>
/// The sound front: short sounds (at most <see cref="AudioSourcesMaxCount"/> at once), one
/// looping music track with one-second fades, and the player's sound settings in the store.
/// The first instance wins; a later one destroys its own object.
/// </summary>
public sealed class SoundMaster : Component
{
    /// <summary>
    /// Holds sounds still waiting for their delay as well as those playing, so both count towards
    /// AudioSourcesMaxCount.
    /// </summary>
    private readonly List<SoundSource> tempAudioSourcesList = new();
    private float _musicVolumeMult = 0.1f;
    private float _volume = 1f;


    public string? Music;
    public string? ButtonClick = "click";
    public string? OpenWindow = "open";
    public string? CloseWindow = "close";
    public uint AudioSourcesMaxCount = 10;
    public bool SaveSettings = true;
    /// <summary>Music plays at <see cref="Volume"/> × this factor.</summary>
    public float MusicVolumeMult { get => _musicVolumeMult; set => _musicVolumeMult = MathF.Max(0, value); }
    /// <summary>
    /// The track that is wanted, not proof that it is playing: it is kept while music is off, so
    /// that SetMusic(true) can start it again.
    /// </summary>
    public string? CurrentMusic;
    /// <summary>
    /// The id of the running music fade, or -1 when there is none.
    /// </summary>
    public int MusicVolumeTween = -1;

    public bool SoundOn { get; private set; } = true;
    public bool MusicOn { get; private set; } = true;
    /// <summary>
    /// Only the lower limit is held here; the upper limit of 1 is kept by the callers that bound
    /// the value first.
    /// </summary>
    public float Volume { get => _volume; private set => _volume = MathF.Max(0, value); }
    public IReadOnlyList<SoundSource> TempAudioSources => tempAudioSourcesList;

    public event Action<float>? ChangeVolumeEvent;
    public event Action<bool>? ChangeMusicOnEvent;
    public event Action<bool>? ChangeSoundOnEvent;

    private IAudio? Audio => Host?.Audio;

    public override void Awake()
    {
        Host?.Log.Debug("sound base awake");
        SingleInstance.FirstWinsDestroyObject(this);
    }

    public override void Start()
    {
        // An instance that lost its place to an earlier one must not read the settings or start
        // music.
        if (Get<SoundMaster>() != this) return;
        SoundOn = true;
        MusicOn = true;
        Volume = 1;
        var store = Host?.Store;
        if (SaveSettings && store != null)
        {
            SoundOn = store.Get(StoreKeys.SoundOn, 1) > 0;
            MusicOn = store.Get(StoreKeys.MusicOn, 1) > 0;
            // a stored volume the slider could never have set (NaN, 1e30, negative) is held to 0 … 1
            Volume = StoreKeys.Volume.Bound(store.Get(StoreKeys.Volume, 1f));
            ChangeVolumeEvent?.Invoke(Volume);
        }
        // Set only after the settings are read, because SoundFront sends board sounds here from
        // this moment on.
        FrontReady = true;
        CurrentMusic = Music;
        ApplyVolume();
        PlayCurrentMusic();
    }

    /// <summary>True once the settings are read: board sounds then go through this front.</summary>
    public bool FrontReady { get; private set; }

    public override void OnDestroy()
    {
        // When Release returns false the rest is skipped, so a surplus instance going away does
        // not silence the music of the one in charge.
        if (!SingleInstance.Release(this)) return;
        FrontReady = false;
        SimpleTween.Cancel(SceneObject, false);
        StopSources();
        if (Audio is { } audio && audio.MusicPlaying) audio.StopMusic();
    }

    public void SetSound(bool on)
    {
        SoundOn = on;
        if (SaveSettings) Host?.Store.Set(StoreKeys.SoundOn, on ? 1 : 0);
        // False leaves the music alone, as it has its own switch. Short sounds are stopped
        // whichever way the switch goes.
        StopAllClip(false);
        UpdateClickVolume();
        ChangeSoundOnEvent?.Invoke(on);
    }

    public void SetMusic(bool on)
    {
        MusicOn = on;
        if (SaveSettings) Host?.Store.Set(StoreKeys.MusicOn, on ? 1 : 0);
        // Handles both directions, since PlayCurrentMusic reads the MusicOn just set and fades the
        // track in or out.
        PlayCurrentMusic();
        ChangeMusicOnEvent?.Invoke(on);
    }

    public void SetVolume(float volume)
    {
        Volume = volume;
        // Stores the property rather than the argument, so the lower limit applies to the store
        // too: -0.2 is kept as 0.
        if (SaveSettings) Host?.Store.Set(StoreKeys.Volume, Volume);
        ApplyVolume();
        ChangeVolumeEvent?.Invoke(Volume);
    }

    public void ApplyVolume()
    {
        // With the default factor of 0.1, a volume of 0.5 puts the music at 0.05.
        Audio?.SetMusicVolume(MusicVolumeMult * Volume);
        foreach (var s in tempAudioSourcesList)
        {
            s.Volume = Volume;
            // A waiting sound has handle -1 and gets only its stored volume changed; PlayRoutine
            // uses that value when the sound starts.
            if (s.Handle >= 0) Audio?.SetVolume(s.Handle, Volume);
        }
        UpdateClickVolume();
    }

    // interface buttons play their click through the host, so the host follows the settings
    private void UpdateClickVolume()
    {
        if (Host is { } host) host.ClickVolume = SoundOn ? Volume : 0;
    }

    private float MusicTarget => Volume * MusicVolumeMult;

    private void CancelMusicFade()
    {
        if (MusicVolumeTween < 0) return;
        int id = MusicVolumeTween;
        // Cleared before the cancel, so a completion callback run by the cancel finds no matching
        // id and leaves the field alone.
        MusicVolumeTween = -1;
        SimpleTween.Cancel(Host, id, true);
    }

    private void FadeMusic(float from, float to, Action? then)
    {
        var t = SimpleTween.Value(SceneObject, from, to, 1f).SetOnUpdate((float v) => Audio?.SetMusicVolume(v));
        int id = t.ID;
        t.AddCompleteCallBack(() =>
        {
            // Clears the field only while it still names this fade; a newer fade may have put its
            // own id there.
            if (MusicVolumeTween == id) MusicVolumeTween = -1;
            then?.Invoke();
        });
        MusicVolumeTween = id;
    }

    private void StopMusicNow()
    {
        Audio?.StopMusic();
        Audio?.SetMusicVolume(0);
    }

    /// <summary>
    /// Picks one of four cases from what the audio is doing now. It can be called again at any
    /// time, as a running fade is cancelled first and a track already playing is not restarted.
    /// </summary>
    public void PlayCurrentMusic()
    {
        var audio = Audio;
        if (audio == null || string.IsNullOrEmpty(CurrentMusic)) return;
        CancelMusicFade();
        float target = MusicTarget;
        if (!MusicOn)
        {
            if (audio.MusicPlaying) FadeMusic(target, 0, StopMusicNow);
            return;
        }
        if (audio.MusicPlaying && audio.CurrentMusic == CurrentMusic)
        {
            // The right track goes on playing and only its volume moves, starting from the present
            // level so that there is no jump.
            if (audio.MusicVolume != target) FadeMusic(audio.MusicVolume, target, null);
        }
        else if (audio.MusicPlaying)
        {
            // Another track is swapped in at once, without a fade-out; the new one takes over at
            // the present volume and fades only if that differs from the target.
            audio.StopMusic();
            audio.PlayMusic(CurrentMusic);
            if (audio.MusicVolume != target) FadeMusic(audio.MusicVolume, target, null);
        }
        else
        {
            // Silenced before the track starts, otherwise its first moment would sound at the old
            // volume before the fade-in takes hold.
            audio.SetMusicVolume(0);
            audio.PlayMusic(CurrentMusic);
            FadeMusic(0, target, null);
        }
    }

    public void SetMusicAndPlay(string? clip)
    {
        if (string.IsNullOrEmpty(clip)) return;
        CurrentMusic = clip;
        PlayCurrentMusic();
    }

    /// <summary>Fades the music out over a second, then stops it.</summary>
    public void StopMusic()
    {
        // CurrentMusic and MusicOn stay as they are, so a later PlayCurrentMusic brings the same
        // track back.
        CancelMusicFade();
        if (Audio is { MusicPlaying: true }) FadeMusic(MusicTarget, 0, StopMusicNow);
    }

    public void ForceStopMusic()
    {
        CancelMusicFade();
        if (Audio is { MusicPlaying: true }) StopMusicNow();
    }

    public void StopAllClip(bool stopMusic)
    {
        if (stopMusic) StopMusic();
        StopSources();
    }

    private void StopSources()
    {
        foreach (var s in tempAudioSourcesList)
        {
            // The flag reaches the sound's own PlayRoutine, which may still be in its delay. That
            // routine then ends by itself: its Remove finds nothing in the cleared list, and its
            // completion callback still runs.
            s.Stopped = true;
            if (s.Handle >= 0) Audio?.Stop(s.Handle);
        }
        tempAudioSourcesList.Clear();
    }

    public void SoundPlayClick(float playDelay, Action? completeCallBack) => PlayClip(playDelay, ButtonClick, completeCallBack);
    public void SoundPlayOpenWindow(float playDelay, Action? completeCallBack) => PlayClip(playDelay, OpenWindow, completeCallBack);
    public void SoundPlayCloseWindow(float playDelay, Action? completeCallBack) => PlayClip(playDelay, CloseWindow, completeCallBack);

    public void PlayClip(float delay, string? clip) => PlayClip(delay, clip, null);

    public void PlayClip(float delay, string? clip, Action? completeCallBack) =>
        PlayClipAt(delay, clip, SceneObject.Position, 1f, completeCallBack);

    public void PlayClip(float delay, string? clip, Vector3 position, Action? completeCallBack) =>
        PlayClipAt(delay, clip, position, 1f, completeCallBack);

    /// <summary>Plays a short sound after <paramref name="delay"/> seconds; refused (no completion) while sound is off or the front is full.</summary>
    public void PlayClipAt(float delay, string? clip, Vector3 position, float volumeMultiplier, Action? completeCallBack)
    {
        // With the default limit of 10, an eleventh sound is dropped rather than queued, so
        // callers must not rely on the callback to carry on.
        if (!SoundOn || tempAudioSourcesList.Count >= AudioSourcesMaxCount) return;
        var source = new SoundSource(clip, position, volumeMultiplier * Volume);
        tempAudioSourcesList.Add(source);
        Host?.StartRoutine(SceneObject, PlayRoutine(source, delay, completeCallBack));
    }

    private IEnumerator PlayRoutine(SoundSource source, float delay, Action? completeCallBack)
    {
        if (delay > 0) yield return new WaitSeconds(delay);
        // An empty clip or missing audio leaves the handle at -1, which skips the wait for the end
        // of playing and goes straight to the completion.
        var audio = Audio;
        if (!source.Stopped && audio != null && !string.IsNullOrEmpty(source.Clip))
            source.Handle = audio.Play(source.Clip, source.Volume);
        while (!source.Stopped && source.Handle >= 0 && audio!.IsPlaying(source.Handle)) yield return null;
        // Frees the place before the callback runs, so a callback that asks for another sound can
        // use it.
        tempAudioSourcesList.Remove(source);
        completeCallBack?.Invoke();
    }
}
