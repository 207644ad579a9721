namespace Quelt.Desktop.Audio;

/// <summary>
/// The synthesised samples of every clip and music loop. Making them is pure arithmetic with no
/// game state, so it runs beside the window's start-up instead of before the first frame.
/// </summary>
public sealed class SoundBank
{
    private SoundBank(Dictionary<string, short[]> clips, Dictionary<string, short[]> music)
    {
        Clips = clips;
        Music = music;
    }

    public IReadOnlyDictionary<string, short[]> Clips { get; }
    public IReadOnlyDictionary<string, short[]> Music { get; }

    public static SoundBank Make()
    {
        var clips = new Dictionary<string, short[]>();
        foreach (var n in SoundSynth.ClipNames) clips[n] = SoundSynth.Clip(n);
        var music = new Dictionary<string, short[]>();
        foreach (var n in SoundSynth.MusicNames) music[n] = SoundSynth.Music(n);
        return new SoundBank(clips, music);
    }

    public static Task<SoundBank> MakeInBackground() => Task.Run(Make);
}
