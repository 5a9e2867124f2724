using System.Runtime.CompilerServices;
using static CatVoyage.Sound.Synth;

namespace CatVoyage.Sound;

/// <summary>
/// The background music: a little sea shanty in G major, 6/8 at a dotted crotchet of 100, 32 bars
/// (A A' B A), squeezebox tune over plucked bass, left-hand chord stabs, bells in the middle part
/// and a light kick and shaker. The piece is rendered as a loop: every voice that rings past the
/// last bar comes round to the first, and the room is run over two passes so its tail at the
/// seam is the one the end of the piece leaves.
/// </summary>
internal static class Shanty
{
    public const double Eighth = 0.2;
    public const int EighthsPerBar = 6;
    public const double BarSeconds = Eighth * EighthsPerBar;

    /// <summary>One chord per bar.</summary>
    internal static readonly string[] Chords =
    {
        "G", "C", "G", "D", "G", "C", "D", "G",
        "G", "C", "G", "D", "G", "C", "D", "G",
        "Em", "C", "G", "D", "Em", "C", "D", "D",
        "G", "C", "G", "D", "G", "C", "D", "G",
    };

    private static readonly string[] PhraseA =
    {
        "B4 2 A4 1 G4 2 B4 1",
        "C5 2 E5 1 G5 2 E5 1",
        "D5 2 B4 1 G4 2 B4 1",
        "A4 3 F#4 2 A4 1",
        "B4 2 A4 1 G4 2 B4 1",
        "C5 2 E5 1 G5 2 E5 1",
        "D5 2 C5 1 A4 2 F#4 1",
    };

    /// <summary>The tune, one bar per entry: note name and octave, length in eighths; "r" rests.</summary>
    internal static readonly string[] Melody = PhraseA.Append("G4 4 r 2").Concat(new[]
    {
        "B4 1 C5 1 D5 1 B4 2 G4 1",
        "E5 2 D5 1 C5 2 E5 1",
        "D5 3 B4 3",
        "F#4 2 G4 1 A4 2 D5 1",
        "B4 2 D5 1 G5 2 D5 1",
        "E5 2 G5 1 E5 2 C5 1",
        "A4 2 D5 1 F#4 2 A4 1",
        "G4 4 r 2",

        "E5 3 B4 2 E5 1",
        "G5 3 E5 2 C5 1",
        "D5 2 B4 1 G4 2 B4 1",
        "A4 3 D5 3",
        "E5 2 F#5 1 G5 2 E5 1",
        "C5 3 E5 2 G5 1",
        "F#5 2 E5 1 D5 2 C5 1",
        "A4 3 r 1 D5 1 C5 1",
    }).Concat(PhraseA).Append("G4 4 r 1 A4 1").ToArray();

    public static int Bars => Chords.Length;
    public static double Seconds => Bars * BarSeconds;

    /// <summary>Pitch classes of a chord (0 = C).</summary>
    internal static int[] ChordTones(string chord) => chord switch
    {
        "G" => new[] { 7, 11, 2 },
        "C" => new[] { 0, 4, 7 },
        "D" => new[] { 2, 6, 9 },
        "Em" => new[] { 4, 7, 11 },
        _ => throw new ArgumentException($"unknown chord {chord}", nameof(chord)),
    };

    // Close voicings around the middle of the squeezebox's left hand, and the bass root and fifth.
    private static int[] Voicing(string chord) => chord switch
    {
        "G" => new[] { 55, 59, 62 },
        "C" => new[] { 55, 60, 64 },
        "D" => new[] { 54, 57, 62 },
        _ => new[] { 55, 59, 64 },
    };

    private static (int Root, int Fifth) Bass(string chord) => chord switch
    {
        "G" => (43, 50),
        "C" => (48, 43),
        "D" => (50, 45),
        _ => (40, 47),
    };

    /// <summary>A bar of the tune as (MIDI note or -1 for a rest, onset in eighths, length in eighths).</summary>
    internal static List<(int Midi, int Onset, int Length)> ParseBar(string bar)
    {
        var parts = bar.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var notes = new List<(int, int, int)>();
        int onset = 0;
        for (int i = 0; i + 1 < parts.Length; i += 2)
        {
            int len = int.Parse(parts[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            notes.Add((parts[i] == "r" ? -1 : NoteNumber(parts[i]), onset, len));
            onset += len;
        }
        return notes;
    }

    /// <summary>"F#4" → 66.</summary>
    internal static int NoteNumber(string name)
    {
        int pc = name[0] switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new ArgumentException($"bad note {name}", nameof(name)),
        };
        int i = 1;
        if (name[i] == '#') { pc++; i++; }
        else if (name[i] == 'b') { pc--; i++; }
        int octave = int.Parse(name.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + pc;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render()
    {
        int length = Samples(Seconds);
        // The parts are independent, so they are rendered side by side.
        var parts = new Func<float[], (float[] Dry, double Send)>[]
        {
            buf => { Lead(buf); return (buf, 0.3); },
            buf => { Stabs(buf); return (buf, 0.25); },
            buf => { Bassline(buf); return (buf, 0.06); },
            buf => { Bells(buf); return (buf, 0.45); },
            buf => { Drums(buf); return (buf, 0.1); },
        };
        var rendered = new (float[] Dry, double Send)[parts.Length];
        Parallel.For(0, parts.Length, p => rendered[p] = parts[p](new float[length]));

        var dry = new float[length];
        var send = new float[length];
        Parallel.For(0, Segments, seg =>
        {
            var (from, to) = Segment(seg, length);
            foreach (var (d, s) in rendered) MixPart(d, (float)s, dry, send, from, to);
        });

        // The room and the output filters forget their input within a few seconds, so each
        // stretch of the loop is run from silence over the seconds before it (reaching round the
        // seam for the first) and only its own part is kept. That makes the seam hear the tail of
        // the end, and lets the stretches run side by side.
        var outBuf = new float[length];
        int lead = Samples(RoomMemorySeconds);
        Parallel.For(0, Segments, seg =>
        {
            var (from, to) = Segment(seg, length);
            Room(dry, send, outBuf, from - lead, from, to);
        });

        float peak = Peak(outBuf);
        float scale = peak > 0 ? 0.7f / peak : 0f;
        for (int i = 0; i < length; i++) outBuf[i] *= scale;
        return outBuf;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MixPart(float[] part, float send, float[] dry, float[] sendBus, int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            dry[i] += part[i];
            sendBus[i] += part[i] * send;
        }
    }

    /// <summary>Runs the room and the output filters from silence at <paramref name="warmFrom"/> (which may lie before the start: the loop wraps) and keeps [from, to).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Room(float[] dry, float[] send, float[] output, int warmFrom, int from, int to)
    {
        int length = dry.Length;
        var room = new Reverb(0.8, 0.4);
        var rumble = Biquad.HighPass(30);
        var shine = Biquad.LowPass(9000);
        for (int j = warmFrom; j < to; j++)
        {
            int i = j < 0 ? j + length : j;
            double v = dry[i] + room.Process(send[i]) * 0.55;
            v = shine.Process(rumble.Process(v));
            if (j >= from) output[i] = (float)v;
        }
    }

    private const int Segments = 8;

    // Longer than the room takes to fall by far more than 16-bit resolution.
    private const double RoomMemorySeconds = 4.0;

    private static (int From, int To) Segment(int seg, int length)
        => ((int)((long)length * seg / Segments), (int)((long)length * (seg + 1) / Segments));

    private static int At(int bar, double eighth) => Samples((bar * EighthsPerBar + eighth) * Eighth);

    // A gentle push on the first and fourth eighths, as the 6/8 lilt wants.
    private static double Accent(int onset) => onset == 0 ? 1.0 : onset == 3 ? 0.9 : 0.78;

    private static void Lead(float[] buf)
    {
        // The tune repeats itself a lot: a note of the same pitch, length and accent is made once.
        var notes = new List<(int Midi, int Length, int Accent, int At)>();
        for (int bar = 0; bar < Bars; bar++)
        {
            foreach (var (midi, onset, len) in ParseBar(Melody[bar]))
            {
                if (midi >= 0) notes.Add((midi, len, onset == 0 ? 0 : onset == 3 ? 1 : 2, At(bar, onset)));
            }
        }
        var kinds = notes.Select(n => (n.Midi, n.Length, n.Accent)).Distinct().ToArray();
        var made = new float[kinds.Length][];
        Parallel.For(0, kinds.Length, k =>
        {
            var (midi, len, accent) = kinds[k];
            double seconds = len * Eighth * 0.92 + 0.06;
            made[k] = Squeezebox(MidiHz(midi), seconds, 0.16 * Accent(accent == 0 ? 0 : accent == 1 ? 3 : 1), midi * 0.37);
        });
        foreach (var n in notes) MixWrapped(buf, made[Array.IndexOf(kinds, (n.Midi, n.Length, n.Accent))], n.At);
    }

    /// <summary>
    /// Two free reeds a few cents apart (the "wet" musette tuning that makes an accordion
    /// shimmer) and one an octave down, through a soft body filter.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Squeezebox(double hz, double seconds, double gain, double vibratoPhase)
    {
        const double attack = 0.03, sustain = 0.75, release = 0.06;
        int n = Samples(seconds);
        int releaseFrom = n - Samples(release);
        var v = new float[n];
        double up = Ratio(0.07) / Rate, down = Ratio(-0.07) / Rate;
        double pa = 0, pb = 0.3, pc = 0;
        double decay = 1, decayStep = Math.Exp(-1.0 / (0.25 * Rate));
        double vibStep = 2 * Math.PI * 5.2 / Rate;
        for (int i = 0; i < n; i++, decay *= decayStep)
        {
            double t = i / (double)Rate;
            double f = hz * (1 + 0.0025 * Math.Sin(vibStep * i + vibratoPhase) * Math.Min(1, t / 0.25));
            double da = f * up, db = f * down, dc = f * 0.5 / Rate;
            double s = PulseBlep(pa, da, 0.4) + 0.8 * PulseBlep(pb, db, 0.45) + 0.35 * SawBlep(pc, dc);
            double env = sustain + (1 - sustain) * decay;
            if (t < attack)
            {
                double u = t / attack;
                env *= u * u * (3 - 2 * u);
            }
            if (i >= releaseFrom) env *= ReleaseShape(t, seconds, release);
            v[i] = (float)(s * env * gain);
            pa += da; if (pa >= 1) pa -= 1;
            pb += db; if (pb >= 1) pb -= 1;
            pc += dc; if (pc >= 1) pc -= 1;
        }
        Apply(v, Biquad.LowPass(Math.Min(3200, hz * 5), 0.7));
        Apply(v, Biquad.Peak(1100, 1.0, 3));
        return v;
    }

    private static void Stabs(float[] buf)
    {
        // Each chord's stab is the same every time it is played, so it is made once.
        var made = new Dictionary<(string, bool), float[]>();
        for (int bar = 0; bar < Bars; bar++)
        {
            foreach (int onset in new[] { 1, 2, 4, 5 })
            {
                bool strong = onset is 2 or 5;
                if (!made.TryGetValue((Chords[bar], strong), out var stab))
                    made[(Chords[bar], strong)] = stab = Stab(Voicing(Chords[bar]), strong ? 0.05 : 0.035);
                MixWrapped(buf, stab, At(bar, onset));
            }
        }
    }

    private static float[] Stab(int[] voicing, double gain)
    {
        var env = new Envelope(0.012, 0.06, 0.4, 0.15, 0.05).At;
        var chord = new float[Samples(0.15)];
        foreach (int midi in voicing)
        {
            double hz = MidiHz(midi);
            Mix(chord, Tone(0.15, Wave.Pulse, hz, env, gain, width: 0.45, phase: (midi % 7) / 7.0), 0);
            Mix(chord, Tone(0.15, Wave.Triangle, hz, env, gain), 0);
        }
        return Apply(chord, Biquad.LowPass(1400));
    }

    private static void Bassline(float[] buf)
    {
        var made = new Dictionary<(int, bool), float[]>();
        float[] Note(int midi, bool downbeat)
        {
            if (!made.TryGetValue((midi, downbeat), out var v))
                made[(midi, downbeat)] = v = Pluck(MidiHz(midi), 0.58, downbeat ? 0.42 : 0.34, (uint)(100 + midi), 0.995, 0.45);
            return v;
        }
        for (int bar = 0; bar < Bars; bar++)
        {
            var (root, fifth) = Bass(Chords[bar]);
            MixWrapped(buf, Note(root, true), At(bar, 0));
            // The last bar walks back up to the first.
            MixWrapped(buf, Note(bar == Bars - 1 ? root + 4 : fifth, false), At(bar, 3));
        }
    }

    // Bells answer the tune in the middle part and ring in its last bars.
    private static void Bells(float[] buf)
    {
        for (int bar = 16; bar < 24; bar++)
        {
            int[] tones = Voicing(Chords[bar]);
            MixWrapped(buf, Bell(MidiHz(tones[2] + 24), 0.9, 0.05, ratio: 3.5, index: 1.2, decay: 0.3), At(bar, 0));
            MixWrapped(buf, Bell(MidiHz(tones[1] + 24), 0.7, 0.035, ratio: 3.5, index: 1.0, decay: 0.25), At(bar, 3));
        }
        foreach (var (bar, onset, midi) in new[] { (31, 0, 91), (31, 1.5, 95), (31, 3, 98) })
            MixWrapped(buf, Bell(MidiHz(midi), 0.8, 0.04, ratio: 3.5, index: 1.0, decay: 0.25), At(bar, onset));
    }

    private static void Drums(float[] buf)
    {
        var kick = Tone(0.16, Wave.Sine, Glide(110, 48, 0.06), Envelope.Perc(0.002, 0.05, 0.16).At, 0.35);
        var softKick = Tone(0.14, Wave.Sine, Glide(95, 48, 0.06), Envelope.Perc(0.002, 0.045, 0.14).At, 0.22);
        // A handful of shaker grains in turn keeps the noise from sounding looped.
        var shakers = Enumerable.Range(0, 7).Select(k =>
            Apply(NoiseBurst(0.06, new Envelope(0.008, 0.015, 0, 0.06, 0.02).At, 1.0, (uint)(1000 + k)), Biquad.BandPass(7000, 1.2))).ToArray();
        var jingle = Apply(NoiseBurst(0.12, new Envelope(0.002, 0.04, 0, 0.12, 0.03).At, 0.06, 3000), Biquad.HighPass(5000));
        Mix(jingle, Bell(MidiHz(101), 0.12, 0.02, ratio: 1.41, index: 2.0, decay: 0.04), 0);

        int grain = 0;
        for (int bar = 0; bar < Bars; bar++)
        {
            MixWrapped(buf, kick, At(bar, 0));
            if (bar % 2 == 1) MixWrapped(buf, softKick, At(bar, 3));
            for (int e = 0; e < EighthsPerBar; e++)
            {
                double g = e == 0 ? 0.06 : e == 3 ? 0.08 : 0.035;
                MixWrapped(buf, shakers[grain++ % shakers.Length], At(bar, e), g);
            }
            // A tambourine jingle on the second beat of every other bar.
            if (bar % 2 == 0) MixWrapped(buf, jingle, At(bar, 3));
        }
    }
}
