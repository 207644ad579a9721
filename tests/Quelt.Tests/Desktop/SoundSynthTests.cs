/*
 * Checks the synthesised sounds by measuring their samples: length, loudness, faded ends, smooth
 * loops and the bytes of the WAV header. The clip tests take their names from
 * SoundSynth.ClipNames, so a clip added there is tested without a change here. The shipped
 * catalogue is searched for sound names as well, which ties the game's data to the clips that can
 * be made.
 */
using System.Text.Json;
using Quelt.Desktop.Audio;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Desktop;

public class SoundSynthTests
{
    public static TheoryData<string> Clips()
    {
        var d = new TheoryData<string>();
        foreach (var n in SoundSynth.ClipNames) d.Add(n);
        return d;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_short_audible_and_unclipped(string name)
    {
        var s = SoundSynth.Clip(name);
        float seconds = s.Length / (float)SoundSynth.ClipRate;
        Assert.InRange(seconds, 0.03f, 1.6f);
        // Widened to int first, because Math.Abs on a short throws for -32768.
        int peak = s.Max(v => Math.Abs((int)v));
        // The floor catches clips too quiet to hear; the ceiling stays below 32767, the largest
        // 16-bit sample.
        Assert.InRange(peak, 3000, 32000);
        // no click at the end: the tail has faded out
        Assert.True(Math.Abs((int)s[^1]) < 2000, name + " ends abruptly");
    }

    /// <summary>Every "sound" the shipped catalogue names, wherever it stands.</summary>
    private static IEnumerable<string> CatalogueSounds()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ShippedData.Folder, "catalogue.json")));
        var found = new List<string>();
        void Walk(JsonElement e)
        {
            if (e.ValueKind == JsonValueKind.Object)
                foreach (var p in e.EnumerateObject())
                {
                    // Only a non-empty string is taken as a name. A "sound" holding an object or
                    // array is searched like any other value, and an empty string adds nothing.
                    if (p.Name == "sound" && p.Value.ValueKind == JsonValueKind.String && p.Value.GetString() is { Length: > 0 } name) found.Add(name);
                    else Walk(p.Value);
                }
            else if (e.ValueKind == JsonValueKind.Array)
                foreach (var x in e.EnumerateArray()) Walk(x);
        }
        Walk(doc.RootElement);
        return found;
    }

    [Fact]
    public void Every_sound_the_catalogue_names_is_synthesised()
    {
        var named = CatalogueSounds().Distinct().ToList();
        Assert.NotEmpty(named);
        Assert.All(named, n =>
        {
            Assert.Contains(n, SoundSynth.ClipNames);
            Assert.NotEmpty(SoundSynth.Clip(n));
        });
    }

    [Fact]
    public void Clips_differ_from_each_other()
    {
        // Holds the samples of each clip, not their lengths; two clips of equal length still pass
        // if any sample differs.
        var lengths = SoundSynth.ClipNames.Select(n => SoundSynth.Clip(n)).ToList();
        for (int i = 0; i < lengths.Count; i++)
            for (int j = i + 1; j < lengths.Count; j++)
                Assert.False(lengths[i].AsSpan().SequenceEqual(lengths[j]), SoundSynth.ClipNames[i] + " = " + SoundSynth.ClipNames[j]);
    }

    [Theory]
    [InlineData("music-map")]
    [InlineData("music-game")]
    public void Music_loops_last_8_to_16_seconds_and_join_without_a_jump(string name)
    {
        var s = SoundSynth.Music(name);
        Assert.InRange(s.Length / (float)SoundSynth.MusicRate, 8f, 16.01f);
        // the step across the loop point is no bigger than the music's ordinary steps
        int seam = Math.Abs(s[0] - s[^1]);
        // Ends up as the largest step between neighbouring samples, not an average, so the seam
        // may be as steep as the music's steepest move but no steeper.
        int typical = 0;
        for (int i = 1; i < s.Length; i++) typical = Math.Max(typical, Math.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= typical, $"seam {seam} > largest step {typical}");
    }

    [Fact]
    public void Wav_header_describes_mono_16_bit_pcm()
    {
        // Three samples of 2 bytes make 6 data bytes after a 44-byte header, 50 in all. The second
        // sample, -2, therefore starts at byte 46, and reading it back checks sign and byte order.
        var wav = SoundSynth.ToWav(new short[] { 1, -2, 3 }, 32000);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(1, BitConverter.ToInt16(wav, 22));
        Assert.Equal(32000, BitConverter.ToInt32(wav, 24));
        Assert.Equal(16, BitConverter.ToInt16(wav, 34));
        Assert.Equal(6, BitConverter.ToInt32(wav, 40));
        Assert.Equal(-2, BitConverter.ToInt16(wav, 46));
        Assert.Equal(50, wav.Length);
    }
}
