/*
 * Turns a sound's name into 16-bit samples by arithmetic alone. Clip picks a generator, which adds
 * oscillators and noise into a float buffer and passes it to ToPcm for levelling and conversion.
 * Music mixes a whole loop the same way, but wraps every write round the end of the buffer, and
 * ToWav puts a file header before such samples for the streamer. Clips are computed at ClipRate
 * and music at MusicRate, so a buffer must be played at the rate it was made with. Calls share no
 * changing state, and the noise generators are seeded with constants.
 */
namespace Quelt.Desktop.Audio;

/// <summary>
/// Makes the game's sounds from oscillators and envelopes at start-up, so the build ships no
/// sound files. Every clip is mono 16-bit; music loops end where they begin, so looping is seamless.
/// </summary>
public static class SoundSynth
{
    public const int ClipRate = 44100;
    public const int MusicRate = 32000;

    /// <summary>
    /// SoundBank makes one clip for each name here and RaylibAudio numbers its voices by position
    /// in this array. A name added here also needs a case in Clip, or its clip is an empty array.
    /// </summary>
    public static readonly string[] ClipNames = { "pop", "bounce", "land", "swap", "click", "open", "close", "win", "lose", "shoot", "star", "coin", "fishjump", "fisharrive" };
    public static readonly string[] MusicNames = { "music-map", "music-game" };

    public static short[] Clip(string name) => name switch
    {
        "pop" => Pop(),
        "bounce" => Sweep(0.11f, 260, 520, 0.55f, 0.25f),
        "land" => Thump(),
        "swap" => Swap(),
        "click" => Click(),
        "open" => Whoosh(0.26f, 380, 900, true),
        "close" => Whoosh(0.22f, 800, 320, false),
        "win" => Notes(new[] { 72, 76, 79, 84, 88 }, 0.11f, 0.9f, 0.5f),
        "lose" => Notes(new[] { 67, 63, 60, 55 }, 0.2f, 0.8f, 0.45f, soft: true),
        "shoot" => Shoot(),
        "star" => Chime(),
        "coin" => Notes(new[] { 83, 88 }, 0.07f, 0.45f, 0.4f, square: true),
        // a rising blip as the fish springs out, a soft two-note plop as it lands in the counter
        "fishjump" => Sweep(0.18f, 420, 1250, 0.5f, 0.15f),
        "fisharrive" => Notes(new[] { 79, 86 }, 0.06f, 0.3f, 0.4f, soft: true),
        _ => Array.Empty<short>(),
    };

    /// <summary>
    /// The length is cut to whole samples: 0.5 s at 44100 gives 22050, all starting at zero so that
    /// notes can be added in.
    /// </summary>
    private static float[] Buffer(float seconds, int rate = ClipRate) => new float[(int)(seconds * rate)];

    /// <summary>
    /// Note 69 is 440 Hz and every 12 notes double the frequency, so 81 gives 880 and 57 gives 220.
    /// </summary>
    private static float Midi(int note) => 440f * MathF.Pow(2, (note - 69) / 12f);

    /// <summary>
    /// Scales the buffer so that its loudest sample lands on gain, whatever the generators summed
    /// to: 0.5 gives a peak near 16383. Levels inside a generator therefore set only the balance of
    /// its parts. The fade changes the caller's buffer in place.
    /// </summary>
    private static short[] ToPcm(float[] s, float gain = 0.8f, bool fadeOut = true)
    {
        // a clip cut off mid-wave ends with a click; music loops must not fade, their end meets their start
        if (fadeOut)
        {
            // The fade covers 882 samples, 20 ms, or the whole buffer if that is shorter. It runs
            // backwards from the end: i = 0 is the last sample and becomes exactly zero.
            int n = Math.Min(s.Length, ClipRate / 50);
            for (int i = 0; i < n; i++) s[s.Length - 1 - i] *= i / (float)n;
        }
        // The tiny starting value keeps the division below from failing on a silent or empty
        // buffer.
        float peak = 1e-6f;
        foreach (var v in s) peak = MathF.Max(peak, MathF.Abs(v));
        float k = gain / peak;
        var o = new short[s.Length];
        for (int i = 0; i < s.Length; i++) o[i] = (short)Math.Clamp((int)(s[i] * k * 32767f), -32768, 32767);
        return o;
    }

    private static short[] Pop()
    {
        var s = Buffer(0.13f);
        var rnd = new Random(1);
        // Phase is summed in cycles, sample by sample, because the pitch moves; multiplying the
        // current frequency by t would give a wrong pitch during a glide.
        double ph = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)ClipRate;
            // The pitch drops from 1200 Hz towards 300 and has reached about 631 Hz after 25 ms.
            float f = 300 + 900 * MathF.Exp(-t * 40);
            ph += f / ClipRate;
            // The second factor ramps up over the first 0.5 ms, so that the sound does not start
            // with a jump.
            float env = MathF.Exp(-t * 30) * MathF.Min(1, t * 2000);
            float noise = ((float)rnd.NextDouble() * 2 - 1) * MathF.Exp(-t * 120) * 0.5f;
            s[i] = (MathF.Sin((float)(ph * Math.Tau)) + noise) * env;
        }
        return ToPcm(s, 0.7f);
    }

    private static short[] Sweep(float len, float f0, float f1, float gain, float harmonics)
    {
        var s = Buffer(len);
        double ph = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)ClipRate, k = t / len;
            // The square root moves the pitch fastest at the start: a quarter of the way through,
            // a sweep from 260 to 520 Hz is already at 390.
            ph += (f0 + (f1 - f0) * MathF.Sqrt(k)) / ClipRate;
            // A 1.25 ms attack, then a squared fall that reaches zero at len.
            float env = MathF.Min(1, t * 800) * (1 - k) * (1 - k);
            float a = (float)(ph * Math.Tau);
            s[i] = (MathF.Sin(a) + harmonics * MathF.Sin(2 * a)) * env;
        }
        return ToPcm(s, gain);
    }

    private static short[] Thump()
    {
        var s = Buffer(0.16f);
        double ph = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)ClipRate;
            ph += (90 + 140 * MathF.Exp(-t * 35)) / ClipRate;
            s[i] = MathF.Sin((float)(ph * Math.Tau)) * MathF.Exp(-t * 24) * MathF.Min(1, t * 1500);
        }
        return ToPcm(s, 0.7f);
    }

    /// <summary>
    /// Joins two rising sweeps end to end. ToPcm has already faded each one to zero, so the seam
    /// makes no click. Both come back at full level and are halved here, since the joined result
    /// does not go through ToPcm again.
    /// </summary>
    private static short[] Swap()
    {
        var a = Sweep(0.07f, 520, 700, 1f, 0.1f);
        var b = Sweep(0.09f, 700, 1040, 1f, 0.1f);
        var o = new short[a.Length + b.Length];
        for (int i = 0; i < a.Length; i++) o[i] = (short)(a[i] * 0.5f);
        for (int i = 0; i < b.Length; i++) o[a.Length + i] = (short)(b[i] * 0.5f);
        return o;
    }

    private static short[] Click()
    {
        var s = Buffer(0.045f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)ClipRate;
            // Both pitches are fixed, so the phase can be taken straight from t without a running
            // sum.
            s[i] = (MathF.Sin(t * 1800 * MathF.Tau) * 0.7f + MathF.Sin(t * 3300 * MathF.Tau) * 0.3f) * MathF.Exp(-t * 110);
        }
        return ToPcm(s, 0.5f);
    }

    private static short[] Whoosh(float len, float f0, float f1, bool rising)
    {
        var s = Buffer(len);
        var rnd = new Random(3);
        float lp = 0;
        double ph = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)ClipRate, k = t / len;
            float f = f0 + (f1 - f0) * k;
            ph += f / ClipRate;
            // noise through a one-pole low-pass whose corner follows the sweep
            float cut = Math.Clamp(f * 2 / ClipRate * MathF.PI, 0.01f, 0.9f);
            lp += cut * (((float)rnd.NextDouble() * 2 - 1) - lp);
            // The sine arch starts and ends at silence; the other factor leans the loudness
            // towards the end when rising, towards the beginning otherwise.
            float env = rising ? MathF.Sin(k * MathF.PI) * (0.4f + 0.6f * k) : MathF.Sin(k * MathF.PI) * (1 - 0.6f * k);
            s[i] = (lp * 0.6f + MathF.Sin((float)(ph * Math.Tau)) * 0.4f) * env;
        }
        return ToPcm(s, 0.45f);
    }

    private static short[] Shoot()
    {
        var s = Buffer(0.18f);
        var rnd = new Random(5);
        double ph = 0;
        float lp = 0;
        for (int i = 0; i < s.Length; i++)
        {
            // The 0.18 repeats the buffer length above. Change both together, or the envelope no
            // longer reaches zero at the end.
            float t = i / (float)ClipRate, k = t / 0.18f;
            ph += (500 + 900 * k) / ClipRate;
            lp += 0.25f * (((float)rnd.NextDouble() * 2 - 1) - lp);
            float env = MathF.Min(1, t * 600) * (1 - k) * (1 - k);
            s[i] = (MathF.Sin((float)(ph * Math.Tau)) * 0.5f + lp * 0.8f) * env;
        }
        return ToPcm(s, 0.55f);
    }

    private static short[] Chime()
    {
        var s = Buffer(0.7f);
        int[] notes = { 88, 95 };
        for (int n = 0; n < notes.Length; n++)
        {
            float f = Midi(notes[n]);
            // The second note enters 3528 samples after the first and is added to it while the
            // first still rings.
            int start = (int)(n * 0.08f * ClipRate);
            for (int i = start; i < s.Length; i++)
            {
                float t = (i - start) / (float)ClipRate;
                float env = MathF.Exp(-t * 6) * MathF.Min(1, t * 900);
                // The upper partial at 2.76 times the pitch is no whole multiple, which gives a
                // bell-like ring; it dies away faster than the main tone.
                s[i] += (MathF.Sin(t * f * MathF.Tau) + 0.35f * MathF.Sin(t * f * 2.76f * MathF.Tau) * MathF.Exp(-t * 10)) * env;
            }
        }
        return ToPcm(s, 0.5f);
    }

    /// <summary>
    /// Starts a note every step seconds and lets them overlap. The last one gets step plus tail to
    /// ring: "win" lasts 5 * 0.11 + 0.9 = 1.45 s.
    /// </summary>
    private static short[] Notes(int[] notes, float step, float tail, float gain, bool soft = false, bool square = false)
    {
        var s = Buffer(step * notes.Length + tail);
        for (int n = 0; n < notes.Length; n++)
        {
            float f = Midi(notes[n]);
            int start = (int)(n * step * ClipRate);
            bool last = n == notes.Length - 1;
            // Soft wins over last: in a soft clip all the notes decay alike, otherwise the last
            // one rings longer.
            float decay = soft ? 3.5f : last ? 3f : 9f;
            for (int i = start; i < s.Length; i++)
            {
                float t = (i - start) / (float)ClipRate;
                float env = MathF.Exp(-t * decay) * MathF.Min(1, t * 500);
                // Stops once a note is inaudible. The envelope is also zero at t = 0, so without
                // the time test each note would end on its first sample.
                if (t > 0.05f && env < 1e-4f) break;
                float a = t * f * MathF.Tau;
                // Odd harmonics at 1, 1/3 and 1/5 approximate a square wave.
                float v = square
                    ? MathF.Sin(a) + MathF.Sin(3 * a) / 3 + MathF.Sin(5 * a) / 5
                    : MathF.Sin(a) + 0.3f * MathF.Sin(2 * a) + (soft ? 0 : 0.12f * MathF.Sin(3 * a));
                s[i] += v * env;
            }
        }
        return ToPcm(s, gain);
    }

    /// <summary>A calm loop: soft pad chords with a plucked arpeggio over them.</summary>
    public static short[] Music(string name)
    {
        // chords as MIDI notes; each chord lasts one bar of four beats
        int[][] chords;
        float bpm;
        int arpBase;
        // Any name other than "music-game" gets the map loop, where Clip would return an empty
        // array.
        if (name == "music-game")
        {
            // At 120 beats a minute a bar lasts 2 s, so these eight chords make a 16 s loop of
            // 512000 samples. The arpeggio needs three notes in each chord, and the bass takes the
            // first.
            chords = new[] { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 48, 52, 55 }, new[] { 55, 59, 62 }, new[] { 57, 60, 64 }, new[] { 50, 53, 57 }, new[] { 52, 56, 59 }, new[] { 57, 60, 64 } };
            bpm = 120;
            arpBase = 12;
        }
        else
        {
            chords = new[] { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 } };
            bpm = 84;
            arpBase = 12;
        }
        float beat = 60f / bpm, bar = beat * 4;
        int length = (int)(bar * chords.Length * MusicRate);
        var s = new float[length];
        for (int c = 0; c < chords.Length; c++)
        {
            int barStart = (int)(c * bar * MusicRate);
            // pad: slow attack and release, written modulo the length so the last chord's tail wraps to the start
            foreach (var note in chords[c])
            {
                float f = Midi(note);
                int n = (int)((bar + 0.6f) * MusicRate);
                for (int i = 0; i < n; i++)
                {
                    float t = i / (float)MusicRate;
                    // Rises for 0.5 s, holds to the end of the bar, then falls for 0.6 s under the
                    // next chord's attack; 0.3 s past the bar it is at half.
                    float env = MathF.Min(1, t / 0.5f) * (t > bar ? MathF.Max(0, 1 - (t - bar) / 0.6f) : 1);
                    // The second sine is 0.3 percent sharp, so the two beat slowly against each
                    // other and the pad seems to move.
                    float v = MathF.Sin(t * f * MathF.Tau) + 0.5f * MathF.Sin(t * f * 1.003f * MathF.Tau) + 0.15f * MathF.Sin(t * f * 2 * MathF.Tau);
                    s[(barStart + i) % length] += v * env * 0.12f;
                }
            }
            // arpeggio: eighth notes walking up and down the chord an octave higher
            int[] pattern = { 0, 1, 2, 1, 0, 2, 1, 2 };
            for (int k = 0; k < 8; k++)
            {
                int note = chords[c][pattern[k]] + arpBase;
                float f = Midi(note);
                int start = barStart + (int)(k * beat / 2 * MusicRate);
                // Each pluck rings for 1.2 s, well past its eighth-note slot, so plucks overlap
                // and the last ones wrap into the start of the loop.
                int n = (int)(1.2f * MusicRate);
                for (int i = 0; i < n; i++)
                {
                    float t = i / (float)MusicRate;
                    float env = MathF.Exp(-t * 4.5f) * MathF.Min(1, t * 300);
                    float v = MathF.Sin(t * f * MathF.Tau) + 0.25f * MathF.Sin(t * f * 2 * MathF.Tau) * MathF.Exp(-t * 8);
                    s[(start + i) % length] += v * env * 0.16f;
                }
            }
            // a soft bass note on the root each half bar
            for (int h = 0; h < 2; h++)
            {
                float f = Midi(chords[c][0] - 12);
                int start = barStart + (int)(h * bar / 2 * MusicRate);
                int n = (int)(bar / 2 * MusicRate);
                for (int i = 0; i < n; i++)
                {
                    float t = i / (float)MusicRate;
                    float env = MathF.Min(1, t * 60) * MathF.Exp(-t * 1.6f);
                    s[(start + i) % length] += MathF.Sin(t * f * MathF.Tau) * env * 0.2f;
                }
            }
        }
        // Levels the whole mix at once, so the weights 0.12, 0.16 and 0.2 above matter only
        // relative to each other.
        return ToPcm(s, 0.6f, fadeOut: false);
    }

    /// <summary>A RIFF WAVE file of mono 16-bit samples, for the music streamer.</summary>
    public static byte[] ToWav(short[] samples, int rate)
    {
        int data = samples.Length * 2;
        var b = new byte[44 + data];
        void W32(int at, int v) => BitConverter.TryWriteBytes(b.AsSpan(at), v);
        void W16(int at, short v) => BitConverter.TryWriteBytes(b.AsSpan(at), v);
        "RIFF"u8.CopyTo(b);
        // The size field leaves out the first 8 bytes of the file: 44 + data - 8.
        W32(4, 36 + data);
        "WAVE"u8.CopyTo(b.AsSpan(8));
        "fmt "u8.CopyTo(b.AsSpan(12));
        // The format block: 16 bytes long, plain PCM, one channel, then the sample rate, bytes per
        // second, bytes per sample and bits per sample.
        W32(16, 16);
        W16(20, 1);
        W16(22, 1);
        W32(24, rate);
        W32(28, rate * 2);
        W16(32, 2);
        W16(34, 16);
        "data"u8.CopyTo(b.AsSpan(36));
        W32(40, data);
        // Offsets and length are in bytes, not samples. The namespace is written out because
        // Buffer alone means the method above.
        System.Buffer.BlockCopy(samples, 0, b, 44, data);
        return b;
    }
}
