/*
 * Checks the sound master against a silent audio device and a store held in memory. `Boot` builds
 * the host and the sound master from both fields, so a test that needs stored settings writes them
 * first. `Seconds` then moves the game time on, which carries the music fades, the delays and the
 * ends of short sounds. Results are read from the device, the store and the host's click volume.
 */
using Quelt.Framework.Sound;
using Quelt.Platform;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;

namespace Quelt.Tests.Framework;

public class SoundMasterTests
{
    private readonly MemoryStore store = new();
    /// <summary>
    /// Every clip lasts five seconds, so a wait of 5.1 seconds outlasts sounds that started without
    /// a delay.
    /// </summary>
    private readonly SilentAudio audio = new() { ClipLength = 5f };
    private HeadlessHost host = null!;
    private SoundMaster sound = null!;

    private void Boot()
    {
        host = new HeadlessHost(store, audio: audio);
        sound = new SceneObject(host, "sound").AddComponent<SoundMaster>();
        // Set before the first step, so the track is known when the sound master starts to run.
        sound.Music = "music-map";
        host.Step();
    }

    /// <summary>
    /// Rounds up to whole frames, so the wait is never shorter than asked.
    /// </summary>
    private void Seconds(float s) => host.Step((int)MathF.Ceiling(s / host.FixedDelta));

    [Fact]
    public void Fresh_install_has_everything_on_and_music_fades_in_to_a_tenth()
    {
        Boot();
        Assert.True(sound.SoundOn);
        Assert.True(sound.MusicOn);
        Assert.Equal(1f, sound.Volume);
        Assert.Equal(1f, host.ClickVolume);
        Assert.Equal("music-map", audio.CurrentMusic);
        Seconds(0.5f);
        // Half of the one-second fade to 0.1 is about 0.05. The range leaves room for frame steps.
        Assert.InRange(audio.MusicVolume, 0.03f, 0.07f);
        Seconds(0.6f);
        Assert.True(audio.MusicPlaying);
        Assert.Equal(0.1f, audio.MusicVolume, 5);
    }

    /// <summary>
    /// The click volume follows the sound switch, not the music: with sound off it is 0 even at
    /// volume 0.8. Music plays at a tenth of the volume, here 0.08.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0.5f, false, false, 0f)]
    [InlineData(1, 0, 0.3f, true, false, 0.3f)]
    [InlineData(0, 1, 0.8f, false, true, 0f)]
    public void Stored_settings_are_read_back(int soundOn, int musicOn, float volume, bool expSound, bool expMusic, float clickVolume)
    {
        store.Set(StoreKeys.SoundOn, soundOn);
        store.Set(StoreKeys.MusicOn, musicOn);
        store.Set(StoreKeys.Volume, volume);
        Boot();
        Seconds(1.1f);
        Assert.Equal((expSound, expMusic, volume), (sound.SoundOn, sound.MusicOn, sound.Volume));
        Assert.Equal(expMusic, audio.MusicPlaying);
        Assert.Equal(clickVolume, host.ClickVolume);
        if (expMusic) Assert.Equal(volume * 0.1f, audio.MusicVolume, 5);
    }

    /// <summary>
    /// Too large or too small goes to the nearest end. NaN compares false with both limits, so it
    /// needs a result of its own, which is full volume.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(1e30f, 1f)]
    [InlineData(-3f, 0f)]
    public void A_stored_volume_out_of_range_is_held_to_the_slider(float stored, float expected)
    {
        store.Set(StoreKeys.Volume, stored);
        Boot();
        Assert.Equal(expected, sound.Volume);
    }

    [Fact]
    public void Eleventh_short_sound_is_refused_until_one_has_ended()
    {
        Boot();
        for (int i = 0; i < 10; i++) sound.PlayClip(0, "pop");
        // Ten sounds are the limit. The count stays at 10, so the eleventh isn't kept as a waiting
        // entry either.
        sound.PlayClip(0, "bounce");
        Assert.Equal(10, audio.Played.Count(c => c == "pop"));
        Assert.DoesNotContain("bounce", audio.Played);
        Assert.Equal(10, sound.TempAudioSources.Count);

        Seconds(5.1f);
        Assert.Empty(sound.TempAudioSources);
        sound.PlayClip(0, "bounce");
        Assert.Contains("bounce", audio.Played);
    }

    [Fact]
    public void Turning_sound_off_stops_short_sounds_but_not_the_music()
    {
        Boot();
        Seconds(1.1f);
        sound.PlayClip(0, "pop");
        sound.PlayClip(0, "land");
        // Waits half a second, so it has an entry but no handle yet. That is why three sounds give
        // only two handles.
        sound.PlayClip(0.5f, "star");
        // Taken before the sound goes off, because `SetSound(false)` empties the list.
        var handles = sound.TempAudioSources.Where(s => s.Handle >= 0).Select(s => s.Handle).ToList();
        Assert.Equal(2, handles.Count);

        sound.SetSound(false);
        Assert.All(handles, h => Assert.False(audio.IsPlaying(h)));
        Assert.Empty(sound.TempAudioSources);
        // The default of 1 means that a setting which was never written would fail here.
        Assert.Equal(0, store.Get(StoreKeys.SoundOn, 1));
        Assert.Equal(0f, host.ClickVolume);
        Assert.True(audio.MusicPlaying);

        sound.PlayClip(0, "coin");
        SoundFront.Play(host, "win");
        // Longer than the half-second delay, so the waiting sound would have started by now.
        Seconds(1f);
        Assert.DoesNotContain("coin", audio.Played);
        Assert.DoesNotContain("win", audio.Played);
        // the sound that was still waiting for its delay never starts
        Assert.DoesNotContain("star", audio.Played);
        Assert.True(audio.MusicPlaying);
    }

    [Fact]
    public void Turning_music_off_fades_it_out_over_a_second_and_on_fades_it_back()
    {
        Boot();
        Seconds(1.1f);
        sound.SetMusic(false);
        // The setting is stored at once. Only the audible part takes a second, and the track stops
        // when the fade has ended.
        Assert.Equal(0, store.Get(StoreKeys.MusicOn, 1));
        Seconds(0.5f);
        Assert.True(audio.MusicPlaying);
        Assert.InRange(audio.MusicVolume, 0.03f, 0.07f);
        Seconds(0.6f);
        Assert.False(audio.MusicPlaying);
        Assert.Equal(0f, audio.MusicVolume);

        sound.SetMusic(true);
        Assert.True(audio.MusicPlaying);
        Seconds(1.1f);
        Assert.Equal(0.1f, audio.MusicVolume, 5);
    }

    [Fact]
    public void Music_switched_on_again_during_its_fade_out_keeps_playing()
    {
        Boot();
        Seconds(1.1f);
        sound.SetMusic(false);
        Seconds(0.3f);
        // The first fade is still running. Its end must not stop the music or pull the volume down
        // after the new fade has begun.
        sound.SetMusic(true);
        Seconds(1.1f);
        Assert.True(audio.MusicPlaying);
        Assert.Equal(0.1f, audio.MusicVolume, 5);
    }

    [Fact]
    public void New_track_replaces_the_playing_one()
    {
        Boot();
        Seconds(1.1f);
        sound.SetMusicAndPlay("music-game");
        Seconds(1.1f);
        Assert.Equal("music-game", audio.CurrentMusic);
        Assert.Equal(0.1f, audio.MusicVolume, 5);
        // Null isn't a request for silence: the current track stays.
        sound.SetMusicAndPlay(null);
        Assert.Equal("music-game", sound.CurrentMusic);
    }

    [Fact]
    public void A_second_front_removes_itself_and_the_first_keeps_playing()
    {
        Boot();
        var second = new SceneObject(host, "sound2").AddComponent<SoundMaster>();
        // The second one is gone after one frame, and the host still gives out the first.
        host.Step();
        Assert.False(Component.Exists(second));
        Assert.Same(sound, host.Get<SoundMaster>());
        Seconds(1.1f);
        Assert.True(audio.MusicPlaying);
    }
}
