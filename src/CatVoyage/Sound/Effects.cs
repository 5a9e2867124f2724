using static CatVoyage.Sound.Synth;

namespace CatVoyage.Sound;

/// <summary>
/// The recipes of the effect clips and the ship's horn. Every recipe is pure: same samples on
/// every call.
/// </summary>
internal static class Effects
{
    // The effect player scales each action by its own loudness factor (0.2 for the treasure
    // button up to 2 for a click, a volume being capped at 1). The clips are levelled against
    // those factors so every effect lands at about the same loudness at the default volume.
    private const double TargetLevel = 0.32;

    private static double LevelFor(double factor) => Math.Min(0.9, TargetLevel / Math.Min(1.0, factor));

    /// <summary>Recipes in the order of the effect player's clip list, with the player's loudness factor.</summary>
    internal static readonly (string Name, double Factor, Func<float[]> Build)[] Table =
    {
        ("BuyOrSell", 0.4, BuyOrSell),
        ("miniGameStartCount", 0.3, MiniGameStartCount),
        ("miniGameIngameCount", 0.6, MiniGameIngameCount),
        ("miniGameScoreShow", 0.3, MiniGameScoreShow),
        ("UIPOP", 0.3, UiPop),
        ("Caution", 0.4, Caution),
        ("Cancel", 0.3, Cancel),
        ("normalClick", 2.0, NormalClick),
        ("tradeExchange", 1.1, TradeExchange),
        ("Denied", 0.7, Denied),
        ("mine", 0.7, Mine),
        ("minerFound", 0.3, MinerFound),
        ("minerFoundButtonClick", 0.2, MinerFoundButtonClick),
        ("chestOpenSound", 0.7, ChestOpen),
        ("QuestComplete", 0.7, QuestComplete),
    };

    internal static float[] Build(int index)
    {
        var (_, factor, build) = Table[index];
        return Finish(build(), LevelFor(factor));
    }

    private static Func<double, double> Perc(double attack, double tau, double length)
        => Envelope.Perc(attack, tau, length).At;

    // Coin chime: a short high square "ti" jumping a fourth to a ringing "ding", with a bell
    // partial on top for the metal shine.
    private static float[] BuyOrSell()
    {
        var buf = new float[Samples(0.6)];
        Mix(buf, Apply(Tone(0.085, Wave.Pulse, MidiHz(83), new Envelope(0.002, 1, 1, 0.085, 0.01).At, 0.5), Biquad.LowPass(7000)), 0);
        double t2 = 0.075;
        Mix(buf, Apply(Tone(0.5, Wave.Pulse, MidiHz(88), Perc(0.002, 0.11, 0.5), 0.45), Biquad.LowPass(7500)), t2);
        Mix(buf, Tone(0.5, Wave.Sine, MidiHz(88), Perc(0.002, 0.16, 0.5), 0.35), t2);
        Mix(buf, Bell(MidiHz(100), 0.4, 0.12, ratio: 2.76, index: 1.2, decay: 0.09), t2 + 0.004);
        return buf;
    }

    // The count-down of the mini game is one clip for the whole "3, 2, 1, 시작!": three
    // beeps a second apart and a higher, longer chord on the start.
    private static float[] MiniGameStartCount()
    {
        var buf = new float[Samples(3.55)];
        for (int k = 0; k < 3; k++)
        {
            Mix(buf, Tone(0.2, Wave.Triangle, MidiHz(76), Perc(0.003, 0.07, 0.2), 0.7), k);
            Mix(buf, Tone(0.2, Wave.Sine, MidiHz(88), Perc(0.003, 0.04, 0.2), 0.2), k);
        }
        foreach (int m in new[] { 88, 95 })
        {
            Mix(buf, Apply(Tone(0.5, Wave.Pulse, MidiHz(m), new Envelope(0.004, 0.15, 0.4, 0.5, 0.15).At, 0.3, width: 0.3),
                Biquad.LowPass(5000)), 3.0);
        }
        Mix(buf, Tone(0.5, Wave.Sine, MidiHz(76), new Envelope(0.004, 0.2, 0.3, 0.5, 0.15).At, 0.4), 3.0);
        return buf;
    }

    // The ticking of the mini game's clock. The effect player repeats it, so it is exactly one
    // second (the clock's step): a "tick" on the second and a softer, lower "tock" on the half,
    // both dying away before the loop comes round.
    private static float[] MiniGameIngameCount()
    {
        var buf = new float[Samples(1.0)];
        Mix(buf, WoodBlock(1900, 0.9, 11), 0.003);
        Mix(buf, WoodBlock(1350, 0.6, 12), 0.503);
        return buf;
    }

    private static float[] WoodBlock(double hz, double gain, uint seed)
    {
        var v = Tone(0.09, Wave.Sine, Glide(hz * 1.06, hz, 0.01), Perc(0.0008, 0.014, 0.09), gain);
        var partial = Tone(0.05, Wave.Sine, hz * 2.7, Perc(0.0005, 0.006, 0.05), gain * 0.3);
        var click = Apply(NoiseBurst(0.012, Perc(0.0003, 0.002, 0.012), gain * 0.5, seed), Biquad.BandPass(hz * 1.8, 2));
        Mix(v, partial, 0);
        Mix(v, click, 0);
        return v;
    }

    // Score reveal: a quick rising arpeggio that lands on a bright, slightly wobbling top note.
    private static float[] MiniGameScoreShow()
    {
        var buf = new float[Samples(0.95)];
        int[] notes = { 72, 76, 79, 84 };
        for (int k = 0; k < notes.Length; k++)
        {
            bool last = k == notes.Length - 1;
            double len = last ? 0.6 : 0.14;
            double hz = MidiHz(notes[k]);
            Func<double, double> f = last ? t => hz * (1 + 0.006 * Math.Sin(2 * Math.PI * 6 * t) * Math.Min(1, t / 0.15)) : _ => hz;
            var env = last ? new Envelope(0.004, 0.25, 0.35, len, 0.2).At : Perc(0.003, 0.07, len);
            Mix(buf, Apply(Tone(len, Wave.Pulse, f, env, 0.35, width: 0.25), Biquad.LowPass(6000)), k * 0.075);
            Mix(buf, Tone(len, Wave.Sine, f, env, 0.3), k * 0.075);
        }
        Mix(buf, Bell(MidiHz(96), 0.5, 0.1, ratio: 3.5, index: 1.5, decay: 0.12), 3 * 0.075);
        return Reverb.AddTo(buf, 0.25);
    }

    // A bubble pop: a sine that shoots up over a few tens of milliseconds.
    private static float[] UiPop()
    {
        var buf = new float[Samples(0.16)];
        Mix(buf, Tone(0.15, Wave.Sine, Glide(280, 1150, 0.06), Perc(0.002, 0.035, 0.15), 0.8), 0);
        Mix(buf, Tone(0.15, Wave.Sine, Glide(560, 2300, 0.06), Perc(0.002, 0.02, 0.15), 0.15), 0);
        return buf;
    }

    // Short warning: high–low–high–low, soft-edged squares.
    private static float[] Caution()
    {
        var buf = new float[Samples(0.66)];
        for (int k = 0; k < 4; k++)
        {
            double hz = k % 2 == 0 ? MidiHz(83) : MidiHz(78);
            var env = new Envelope(0.004, 0.2, 0.6, 0.13, 0.03).At;
            Mix(buf, Apply(Tone(0.13, Wave.Pulse, hz, env, 0.5), Biquad.LowPass(3200)), k * 0.15);
        }
        return buf;
    }

    // Two soft notes falling a fifth: "never mind".
    private static float[] Cancel()
    {
        var buf = new float[Samples(0.3)];
        Mix(buf, Tone(0.1, Wave.Triangle, MidiHz(76), Perc(0.003, 0.05, 0.1), 0.7), 0);
        Mix(buf, Tone(0.2, Wave.Triangle, MidiHz(69), Perc(0.003, 0.06, 0.2), 0.7), 0.085);
        Mix(buf, Tone(0.2, Wave.Sine, MidiHz(81), Perc(0.003, 0.03, 0.2), 0.1), 0.085);
        return buf;
    }

    // A tiny tick. The effect player repeats it while a button is held, so it is short and
    // dies away completely.
    private static float[] NormalClick()
    {
        var buf = new float[Samples(0.075)];
        Mix(buf, Tone(0.07, Wave.Sine, Glide(1700, 950, 0.02), Perc(0.0008, 0.012, 0.07), 0.8), 0);
        Mix(buf, Apply(NoiseBurst(0.01, Perc(0.0003, 0.0015, 0.01), 0.4, 7), Biquad.HighPass(2500)), 0);
        return buf;
    }

    // Exchange: a quick whoosh that ends in a two-step double chime.
    private static float[] TradeExchange()
    {
        var buf = new float[Samples(0.75)];
        var whoosh = NoiseBurst(0.22, new Envelope(0.12, 0.05, 0, 0.22, 0.08).At, 0.6, 21);
        var bp = Biquad.BandPass(500, 1.6);
        for (int i = 0; i < whoosh.Length; i++)
        {
            if (i % 32 == 0) bp.SetBandPass(500 * Math.Pow(8, i / (double)whoosh.Length), 1.6);
            whoosh[i] = (float)bp.Process(whoosh[i]);
        }
        Mix(buf, whoosh, 0);
        double[] at = { 0.17, 0.26 };
        int[][] pairs = { new[] { 84, 91 }, new[] { 88, 96 } };
        for (int k = 0; k < 2; k++)
        {
            foreach (int m in pairs[k])
            {
                Mix(buf, Bell(MidiHz(m), 0.45, 0.25, ratio: 2.0, index: 1.0, decay: 0.12), at[k]);
                Mix(buf, Tone(0.3, Wave.Triangle, MidiHz(m), Perc(0.002, 0.06, 0.3), 0.15), at[k]);
            }
        }
        return Reverb.AddTo(buf, 0.2);
    }

    // Low buzz, twice: detuned buzzy low tones, filtered hard so almost nothing rings above
    // a few hundred hertz.
    private static float[] Denied()
    {
        var buf = new float[Samples(0.46)];
        for (int k = 0; k < 2; k++)
        {
            var env = new Envelope(0.006, 0.3, 0.8, 0.17, 0.03).At;
            var a = Tone(0.17, Wave.Saw, MidiHz(43), env, 0.6);
            var b = Tone(0.17, Wave.Pulse, MidiHz(43) * 1.008, env, 0.4, width: 0.4);
            Mix(a, b, 0);
            Apply(a, Biquad.LowPass(320, 0.8));
            Apply(a, Biquad.LowPass(420, 0.6));
            Mix(buf, a, k * 0.23);
        }
        return buf;
    }

    // Pick strike on rock: a crack of noise, the ring of the iron head, the thud of the rock and
    // a short trickle of grit.
    private static float[] Mine()
    {
        var buf = new float[Samples(0.42)];
        Mix(buf, Apply(NoiseBurst(0.02, Perc(0.0002, 0.003, 0.02), 0.9, 31), Biquad.HighPass(1800)), 0);
        (double hz, double tau, double g)[] partials = { (2350, 0.06, 0.55), (3720, 0.04, 0.4), (5230, 0.025, 0.25), (6610, 0.015, 0.12) };
        foreach (var (hz, tau, g) in partials) Mix(buf, Tone(0.3, Wave.Sine, hz, Perc(0.0005, tau, 0.3), g), 0.001);
        Mix(buf, Tone(0.2, Wave.Sine, Glide(150, 70, 0.08), Perc(0.001, 0.04, 0.2), 0.3), 0);

        var grit = new float[Samples(0.3)];
        var noise = new Noise(33);
        var gritFilter = Biquad.BandPass(1300, 0.9);
        double grain = 0;
        for (int i = 0; i < grit.Length; i++)
        {
            double t = i / (double)Rate;
            // Little stones: random short bursts that thin out.
            if (noise.Unit() < 0.0025 * Math.Exp(-t / 0.12)) grain = 0.5 + 0.5 * noise.Unit();
            grain *= 0.995;
            grit[i] = (float)(gritFilter.Process(noise.Next() * grain) * ReleaseShape(t, 0.3, 0.05));
        }
        Mix(buf, grit, 0.02, 1.2);
        return buf;
    }

    // Treasure found: a rising arpeggio of bells with a glittering tail.
    private static float[] MinerFound()
    {
        var buf = new float[Samples(1.1)];
        int[] notes = { 79, 83, 86, 91 };
        for (int k = 0; k < notes.Length; k++)
        {
            bool last = k == notes.Length - 1;
            Mix(buf, Bell(MidiHz(notes[k]), last ? 0.8 : 0.5, 0.5, ratio: 3.5, index: 1.8, decay: last ? 0.22 : 0.12), k * 0.08);
            Mix(buf, Tone(0.12, Wave.Triangle, MidiHz(notes[k]), Perc(0.002, 0.04, 0.12), 0.2), k * 0.08);
        }
        var glitter = new Noise(41);
        int[] high = { 96, 98, 100, 103, 105 };
        for (int k = 0; k < 6; k++)
        {
            double at = 0.3 + k * 0.07 + glitter.Unit() * 0.03;
            Mix(buf, Bell(MidiHz(high[glitter.NextUInt() % high.Length]), 0.3, 0.12 * (1 - k / 7.0), ratio: 2.76, index: 1.0, decay: 0.07), at);
        }
        return Reverb.AddTo(buf, 0.3);
    }

    // The button that collects a find: a bright two-step "bling".
    private static float[] MinerFoundButtonClick()
    {
        var buf = new float[Samples(0.3)];
        Mix(buf, Tone(0.08, Wave.Triangle, MidiHz(86), Perc(0.002, 0.04, 0.08), 0.6), 0);
        Mix(buf, Tone(0.24, Wave.Triangle, MidiHz(93), Perc(0.002, 0.07, 0.24), 0.6), 0.05);
        Mix(buf, Bell(MidiHz(105), 0.24, 0.12, ratio: 3.5, index: 1.0, decay: 0.06), 0.05);
        return buf;
    }

    // A chest lid: the hinge creaks open (stick-slip pulses through wooden resonances), the lid
    // knocks back, and the treasure sparkles.
    private static float[] ChestOpen()
    {
        var buf = new float[Samples(1.45)];
        double creakLen = 0.55;
        var creak = new float[Samples(creakLen)];
        var jitter = new Noise(51);
        double next = 0;
        for (int i = 0; i < creak.Length; i++)
        {
            double t = i / (double)Rate;
            if (t >= next)
            {
                // The hinge slips faster as the lid swings, then slows as it stops.
                double u = t / creakLen;
                double rate = 45 + 140 * Math.Sin(Math.PI * Math.Min(1, u * 1.1));
                creak[i] = (float)(0.6 + 0.4 * jitter.Unit());
                next = t + (1 + 0.18 * jitter.Next()) / rate;
            }
        }
        var body = new float[creak.Length];
        (double hz, double q, double g)[] modes = { (520, 6, 1.0), (1180, 7, 0.7), (2300, 5, 0.35) };
        foreach (var (hz, q, g) in modes)
        {
            var f = Biquad.BandPass(hz, q);
            for (int i = 0; i < creak.Length; i++) body[i] += (float)(f.Process(creak[i]) * g);
        }
        for (int i = 0; i < body.Length; i++)
        {
            double t = i / (double)Rate;
            body[i] *= (float)(Math.Min(1, t / 0.05) * (0.6 + 0.4 * Math.Sin(Math.PI * t / creakLen)) * ReleaseShape(t, creakLen, 0.08));
        }
        Mix(buf, body, 0, 2.5);

        Mix(buf, Tone(0.15, Wave.Sine, Glide(120, 75, 0.05), Perc(0.002, 0.035, 0.15), 0.15), creakLen - 0.02);
        Mix(buf, Apply(NoiseBurst(0.05, Perc(0.001, 0.01, 0.05), 0.25, 52), Biquad.LowPass(1500)), creakLen - 0.02);

        var sparkle = new Noise(53);
        int[] scale = { 91, 93, 96, 98, 100, 103, 105 };
        for (int k = 0; k < 9; k++)
        {
            double at = creakLen + 0.02 + k * 0.075 + sparkle.Unit() * 0.025;
            int m = scale[Math.Min(scale.Length - 1, k * scale.Length / 9 + (int)(sparkle.NextUInt() % 2))];
            Mix(buf, Bell(MidiHz(m), 0.35, 0.18 * (1 - k / 11.0), ratio: 3.5, index: 1.4, decay: 0.08), at);
        }
        return Reverb.AddTo(buf, 0.25);
    }

    // A small brass-and-bell fanfare: a triplet pick-up into a held major chord.
    private static float[] QuestComplete()
    {
        var buf = new float[Samples(1.35)];
        int[] pickup = { 67, 72, 76 };
        for (int k = 0; k < 3; k++) Mix(buf, Brass(MidiHz(pickup[k]), 0.11, 0.5), k * 0.095);
        double hold = 0.3;
        foreach (var (m, g) in new[] { (72, 0.3), (76, 0.3), (79, 0.5) })
            Mix(buf, Brass(MidiHz(m), 0.95, g), hold);
        Mix(buf, Bell(MidiHz(91), 0.7, 0.15, ratio: 3.5, index: 1.5, decay: 0.2), hold);
        Mix(buf, Bell(MidiHz(96), 0.6, 0.1, ratio: 3.5, index: 1.5, decay: 0.18), hold + 0.12);
        return Reverb.AddTo(buf, 0.25);
    }

    // A brassy voice: a saw whose filter opens with the attack, with a touch of late vibrato.
    private static float[] Brass(double hz, double seconds, double gain)
    {
        var env = new Envelope(0.02, 0.3, 0.7, seconds, Math.Min(0.2, seconds / 2));
        var v = Tone(seconds, Wave.Saw, t => hz * (1 + 0.005 * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(1, t / 0.3)), env.At, gain);
        var lp = Biquad.LowPass(800);
        for (int i = 0; i < v.Length; i++)
        {
            if (i % 64 == 0)
            {
                double t = i / (double)Rate;
                lp.SetLowPass(hz * (2.0 + 4.0 * Math.Exp(-t / 0.12)) + 400, 0.8);
            }
            v[i] = (float)lp.Process(v[i]);
        }
        return v;
    }

    // The ship's horn: a long-short call on a warm major third low in the bass, each blast
    // scooping up into pitch with a slow wobble and some breath, echoing off the water.
    internal static float[] Horn()
    {
        var buf = new float[Samples(2.45)];
        (double at, double len)[] blasts = { (0.0, 0.6), (0.72, 1.35) };
        foreach (var (at, len) in blasts)
        {
            foreach (var (m, g) in new[] { (45, 0.55), (49, 0.45) })
            {
                double hz = MidiHz(m);
                var env = new Envelope(0.07, 0.2, 0.85, len, 0.18);
                var v = Tone(len, Wave.Saw,
                    t => hz * Ratio(-0.8 * Math.Exp(-t / 0.04) + 0.07 * Math.Sin(2 * Math.PI * 4.5 * t)),
                    env.At, g);
                var reed = Tone(len, Wave.Pulse, t => hz * Ratio(-0.8 * Math.Exp(-t / 0.04)), env.At, g * 0.4, width: 0.3);
                Mix(v, reed, 0);
                Apply(v, Biquad.LowPass(650, 0.9));
                Apply(v, Biquad.Peak(300, 1.2, 4));
                Mix(buf, v, at);
            }
            var breath = Apply(NoiseBurst(len, new Envelope(0.05, 0.2, 0.6, len, 0.15).At, 0.08, (uint)(61 + at * 10)), Biquad.BandPass(420, 1.5));
            Mix(buf, breath, at);
        }
        // One echo from across the harbour.
        var echo = (float[])buf.Clone();
        Apply(echo, Biquad.LowPass(500));
        Mix(buf, echo, 0.28, 0.18);
        return Finish(Reverb.AddTo(buf, 0.15), 0.85, 0.002, 0.03);
    }
}
