using System.Runtime.CompilerServices;
namespace CatVoyage.Sound;

internal enum Wave { Sine, Triangle, Saw, Pulse }

/// <summary>
/// The small PCM toolbox every clip is built from. Each voice renders into its own buffer that
/// starts at the voice's onset, so it can be filtered on its own before it is mixed in.
/// </summary>
internal static class Synth
{
    public const int Rate = GameSounds.SampleRate;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static double MidiHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    /// <summary>Semitones to a frequency ratio.</summary>
    public static double Ratio(double semitones) => Math.Pow(2.0, semitones / 12.0);

    // PolyBLEP residual: rounds off the step of a saw or pulse so the upper harmonics do not
    // fold back as whistling aliases.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double SawBlep(double phase, double dt) => 2.0 * phase - 1.0 - Blep(phase, dt);

    /// <summary>A band-limited pulse of duty <paramref name="width"/>, centred on 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double PulseBlep(double phase, double dt, double width)
    {
        double v = phase < width ? 1.0 : -1.0;
        v += Blep(phase, dt);
        double q = phase + 1.0 - width;
        if (q >= 1.0) q -= 1.0;
        v -= Blep(q, dt);
        // Remove the offset of an uneven pulse so a narrow reed does not push the mix.
        return v - (2.0 * width - 1.0);
    }

    public static double Osc(Wave wave, double phase, double dt, double width)
    {
        switch (wave)
        {
            case Wave.Sine:
                return Math.Sin(2 * Math.PI * phase);
            case Wave.Triangle:
                {
                    double p = phase + 0.25;
                    p -= Math.Floor(p);
                    return 1.0 - 4.0 * Math.Abs(p - 0.5);
                }
            case Wave.Saw:
                return SawBlep(phase, dt);
            default:
                return PulseBlep(phase, dt, width);
        }
    }

    /// <summary>
    /// One oscillator voice of <paramref name="seconds"/> length. <paramref name="freq"/> and
    /// <paramref name="env"/> take the time since the onset in seconds.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Tone(double seconds, Wave wave, Func<double, double> freq, Func<double, double> env,
        double gain = 1.0, double width = 0.5, double phase = 0.0)
    {
        int n = Math.Max(1, Samples(seconds));
        var buf = new float[n];
        double ph = phase - Math.Floor(phase);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            double dt = freq(t) / Rate;
            buf[i] = (float)(Osc(wave, ph, dt, width) * env(t) * gain);
            ph += dt;
            ph -= Math.Floor(ph);
        }
        return buf;
    }

    /// <summary>A voice at a fixed pitch.</summary>
    public static float[] Tone(double seconds, Wave wave, double hz, Func<double, double> env,
        double gain = 1.0, double width = 0.5, double phase = 0.0)
        => Tone(seconds, wave, _ => hz, env, gain, width, phase);

    /// <summary>A pitch that glides exponentially from <paramref name="from"/> to <paramref name="to"/> in <paramref name="time"/> seconds, then holds.</summary>
    public static Func<double, double> Glide(double from, double to, double time)
        => t => t >= time ? to : from * Math.Pow(to / from, t / time);

    /// <summary>
    /// A frequency-modulated bell: an inharmonic modulator whose index dies away faster than the
    /// tone, so the strike is bright and the ring is pure.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Bell(double hz, double seconds, double gain, double ratio = 3.5, double index = 2.0,
        double decay = 0.0)
    {
        int n = Math.Max(1, Samples(seconds));
        var buf = new float[n];
        double tau = decay > 0 ? decay : seconds / 4.0;
        double attack = 0.003;
        double release = Math.Min(0.03, seconds / 4);
        double pc = 0, pm = 0;
        double dc = hz / Rate, dm = hz * ratio / Rate;
        // Both decays are exponential, so they are stepped by a constant factor per sample.
        double amp = 1, ampStep = Math.Exp(-1.0 / (tau * Rate));
        double idx = index, idxStep = Math.Exp(-1.0 / (tau * 0.35 * Rate));
        int releaseFrom = n - Samples(release);
        for (int i = 0; i < n; i++, amp *= ampStep, idx *= idxStep)
        {
            double t = i / (double)Rate;
            double a = amp * gain;
            if (t < attack) a *= t / attack;
            if (i >= releaseFrom) a *= ReleaseShape(t, seconds, release);
            double m = Math.Sin(2 * Math.PI * pm) * idx;
            buf[i] = (float)(Math.Sin(2 * Math.PI * pc + m) * a);
            pc += dc;
            pm += dm;
            if (pc >= 1) pc -= 1;
            if (pm >= 1) pm -= 1;
        }
        return buf;
    }

    /// <summary>
    /// A plucked string (Karplus–Strong): a burst of soft noise circulating in a tuned delay line
    /// that loses its highs on every pass. <paramref name="brightness"/> in (0, 1] sets the pick.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Pluck(double hz, double seconds, double gain, uint seed, double damping = 0.996,
        double brightness = 0.5)
    {
        int n = Math.Max(1, Samples(seconds));
        var buf = new float[n];
        // The two-point average in the loop adds half a sample of delay.
        int period = Math.Max(2, (int)Math.Round(Rate / hz - 0.5));
        var line = new double[period];
        var noise = new Noise(seed);
        double lp = 0;
        for (int i = 0; i < period; i++)
        {
            lp += brightness * (noise.Next() - lp);
            line[i] = lp;
        }
        // Centre the excitation so the string does not start with an offset.
        double mean = line.Average();
        for (int i = 0; i < period; i++) line[i] -= mean;

        double release = Math.Min(0.04, seconds / 4);
        int pos = 0;
        double prev = line[period - 1];
        for (int i = 0; i < n; i++)
        {
            double cur = line[pos];
            double next = damping * 0.5 * (cur + prev);
            prev = cur;
            line[pos] = next;
            pos = pos + 1 == period ? 0 : pos + 1;
            double t = i / (double)Rate;
            double fadeIn = Math.Min(1.0, t / 0.002);
            buf[i] = (float)(cur * gain * fadeIn * ReleaseShape(t, seconds, release));
        }
        return buf;
    }

    /// <summary>White noise from a fixed seed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] NoiseBurst(double seconds, Func<double, double> env, double gain, uint seed)
    {
        int n = Math.Max(1, Samples(seconds));
        var buf = new float[n];
        var noise = new Noise(seed);
        for (int i = 0; i < n; i++) buf[i] = (float)(noise.Next() * env(i / (double)Rate) * gain);
        return buf;
    }

    /// <summary>1 until <paramref name="length"/> − <paramref name="release"/>, then a smooth fall to exactly 0.</summary>
    public static double ReleaseShape(double t, double length, double release)
    {
        double start = length - release;
        if (t <= start) return 1.0;
        if (t >= length) return 0.0;
        double u = (t - start) / release;
        return 0.5 + 0.5 * Math.Cos(Math.PI * u);
    }

    /// <summary>Adds <paramref name="voice"/> into <paramref name="dst"/> at <paramref name="atSeconds"/>; what runs past the end is dropped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Mix(float[] dst, float[] voice, double atSeconds, double gain = 1.0)
    {
        int start = Samples(atSeconds);
        int n = Math.Min(voice.Length, dst.Length - start);
        for (int i = Math.Max(0, -start); i < n; i++) dst[start + i] += (float)(voice[i] * gain);
    }

    /// <summary>Adds a voice into a loop: what runs past the end comes round to the start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void MixWrapped(float[] dst, float[] voice, int startSample, double gain = 1.0)
    {
        int len = dst.Length;
        int k = ((startSample % len) + len) % len;
        for (int i = 0; i < voice.Length; i++)
        {
            dst[k] += (float)(voice[i] * gain);
            if (++k == len) k = 0;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Apply(float[] buf, Biquad filter)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] = (float)filter.Process(buf[i]);
        return buf;
    }

    public static float Peak(float[] buf)
    {
        float p = 0;
        foreach (float v in buf) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    /// <summary>
    /// Makes a finished clip: scales it to <paramref name="peak"/> and fades both ends so the first
    /// and last samples are exactly 0 and playback starts and stops without a click.
    /// </summary>
    public static float[] Finish(float[] buf, double peak, double fadeIn = 0.002, double fadeOut = 0.01)
    {
        float p = Peak(buf);
        double scale = p > 0 ? peak / p : 0;
        int n = buf.Length;
        int fi = Math.Min(n / 2, Math.Max(1, Samples(fadeIn)));
        int fo = Math.Min(n / 2, Math.Max(1, Samples(fadeOut)));
        for (int i = 0; i < n; i++)
        {
            double g = scale;
            if (i < fi) g *= 0.5 - 0.5 * Math.Cos(Math.PI * i / fi);
            int fromEnd = n - 1 - i;
            if (fromEnd < fo) g *= 0.5 - 0.5 * Math.Cos(Math.PI * fromEnd / fo);
            buf[i] = (float)(buf[i] * g);
        }
        return buf;
    }
}

/// <summary>Attack, exponential decay towards a sustain level, and a smooth release to silence.</summary>
internal sealed class Envelope
{
    private readonly double attack, decay, sustain, length, release;

    /// <param name="attack">seconds to full level</param>
    /// <param name="decay">time constant of the fall to <paramref name="sustain"/></param>
    /// <param name="sustain">held level, 0 for a percussive fall</param>
    /// <param name="length">total length in seconds, release included; the value is 0 from here on</param>
    /// <param name="release">seconds of the final fall to 0</param>
    public Envelope(double attack, double decay, double sustain, double length, double release)
    {
        this.attack = Math.Max(attack, 1e-4);
        this.decay = Math.Max(decay, 1e-4);
        this.sustain = sustain;
        this.length = length;
        this.release = Math.Clamp(release, 1e-4, length);
    }

    /// <summary>A struck sound: quick attack, exponential fall with time constant <paramref name="tau"/>.</summary>
    public static Envelope Perc(double attack, double tau, double length)
        => new(attack, tau, 0.0, length, Math.Min(0.02, length / 3));

    public double Length => length;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double At(double t)
    {
        if (t < 0 || t >= length) return 0;
        double v;
        if (t < attack)
        {
            double u = t / attack;
            v = u * u * (3 - 2 * u);
        }
        else
        {
            v = sustain + (1 - sustain) * Math.Exp(-(t - attack) / decay);
        }
        return v * Synth.ReleaseShape(t, length, release);
    }
}

/// <summary>A deterministic xorshift noise source in [-1, 1).</summary>
internal sealed class Noise
{
    private uint state;

    public Noise(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    public double Next() => NextUInt() / 2147483648.0 - 1.0;

    /// <summary>Uniform in [0, 1).</summary>
    public double Unit() => NextUInt() / 4294967296.0;
}

/// <summary>The usual two-pole filters (audio EQ cookbook forms), direct form I.</summary>
internal sealed class Biquad
{
    private double b0, b1, b2, a1, a2;
    private double x1, x2, y1, y2;

    private Biquad() { }

    public static Biquad LowPass(double hz, double q = 0.7071) => new Biquad().SetLowPass(hz, q);
    public static Biquad HighPass(double hz, double q = 0.7071) => new Biquad().SetHighPass(hz, q);
    public static Biquad BandPass(double hz, double q) => new Biquad().SetBandPass(hz, q);

    public static Biquad Peak(double hz, double q, double gainDb)
    {
        var f = new Biquad();
        double a = Math.Pow(10, gainDb / 40);
        (double w, double alpha) = Omega(hz, q);
        double cos = Math.Cos(w);
        f.Set(1 + alpha * a, -2 * cos, 1 - alpha * a, 1 + alpha / a, -2 * cos, 1 - alpha / a);
        return f;
    }

    public Biquad SetLowPass(double hz, double q)
    {
        (double w, double alpha) = Omega(hz, q);
        double cos = Math.Cos(w);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
        return this;
    }

    public Biquad SetHighPass(double hz, double q)
    {
        (double w, double alpha) = Omega(hz, q);
        double cos = Math.Cos(w);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
        return this;
    }

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public Biquad SetBandPass(double hz, double q)
    {
        (double w, double alpha) = Omega(hz, q);
        double cos = Math.Cos(w);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
        return this;
    }

    private static (double w, double alpha) Omega(double hz, double q)
    {
        double w = 2 * Math.PI * Math.Clamp(hz, 10, Synth.Rate * 0.45) / Synth.Rate;
        return (w, Math.Sin(w) / (2 * q));
    }

    private void Set(double nb0, double nb1, double nb2, double na0, double na1, double na2)
    {
        b0 = nb0 / na0;
        b1 = nb1 / na0;
        b2 = nb2 / na0;
        a1 = na1 / na0;
        a2 = na2 / na0;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double Process(double x)
    {
        double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }
}

/// <summary>
/// A small room: four damped feedback combs in parallel, then two all-pass diffusers. The tail
/// dies within about a second, which keeps the mix clear at low volume.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombDelays = { 1116, 1188, 1277, 1356 };
    private static readonly int[] AllPassDelays = { 556, 441 };

    private readonly double[][] combs;
    private readonly int[] combPos;
    private readonly double[] combLp;
    private readonly double[][] passes;
    private readonly int[] passPos;
    private readonly double feedback, damp;

    public Reverb(double feedback = 0.78, double damp = 0.35)
    {
        this.feedback = feedback;
        this.damp = damp;
        combs = CombDelays.Select(d => new double[d]).ToArray();
        combPos = new int[combs.Length];
        combLp = new double[combs.Length];
        passes = AllPassDelays.Select(d => new double[d]).ToArray();
        passPos = new int[passes.Length];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double Process(double x)
    {
        double sum = 0;
        for (int c = 0; c < combs.Length; c++)
        {
            double[] line = combs[c];
            int p = combPos[c];
            double y = line[p];
            combLp[c] = y + damp * (combLp[c] - y);
            line[p] = x + combLp[c] * feedback;
            combPos[c] = p + 1 == line.Length ? 0 : p + 1;
            sum += y;
        }
        double o = sum * 0.25;
        for (int a = 0; a < passes.Length; a++)
        {
            double[] line = passes[a];
            int p = passPos[a];
            double b = line[p];
            line[p] = o + b * 0.5;
            passPos[a] = p + 1 == line.Length ? 0 : p + 1;
            o = b - o;
        }
        return o;
    }

    /// <summary>Adds the reverberated signal of <paramref name="buf"/> to itself.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] AddTo(float[] buf, double wet, double feedback = 0.78, double damp = 0.35)
    {
        var r = new Reverb(feedback, damp);
        for (int i = 0; i < buf.Length; i++) buf[i] += (float)(r.Process(buf[i]) * wet);
        return buf;
    }
}
