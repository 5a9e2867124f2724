using CatVoyage.Sound;

namespace CatVoyage.Tests.Sound;

/// <summary>The music is checked as a score: wrong notes and bars of the wrong length are easy typos.</summary>
public class ShantyTests
{
    private static readonly int[] GMajor = { 7, 9, 11, 0, 2, 4, 6 };

    [Fact]
    public void Every_bar_fills_six_eighths_and_has_a_chord()
    {
        Assert.Equal(Shanty.Chords.Length, Shanty.Melody.Length);
        for (int bar = 0; bar < Shanty.Melody.Length; bar++)
        {
            var notes = Shanty.ParseBar(Shanty.Melody[bar]);
            Assert.True(notes.Sum(n => n.Length) == Shanty.EighthsPerBar, $"bar {bar + 1} lasts {notes.Sum(n => n.Length)} eighths");
            Assert.NotEmpty(Shanty.ChordTones(Shanty.Chords[bar]));
        }
        Assert.InRange(Shanty.Seconds, 30, 90);
    }

    [Fact]
    public void The_tune_stays_in_g_major_and_its_strong_beats_sit_on_the_chord()
    {
        for (int bar = 0; bar < Shanty.Melody.Length; bar++)
        {
            int[] chord = Shanty.ChordTones(Shanty.Chords[bar]);
            foreach (var (midi, onset, _) in Shanty.ParseBar(Shanty.Melody[bar]).Where(n => n.Midi >= 0))
            {
                Assert.Contains(midi % 12, GMajor);
                if (onset is 0 or 3)
                    Assert.True(chord.Contains(midi % 12), $"bar {bar + 1}, eighth {onset}: note {midi} is not in {Shanty.Chords[bar]}");
            }
        }
    }

    [Fact]
    public void Phrases_close_with_a_dominant_tonic_cadence_and_the_loop_returns_home()
    {
        foreach (int lastBar in new[] { 8, 16, 32 })
            Assert.Equal(("D", "G"), (Shanty.Chords[lastBar - 2], Shanty.Chords[lastBar - 1]));
        Assert.Equal("G", Shanty.Chords[0]);
        // The middle part ends on the dominant, leading back into the tune.
        Assert.Equal("D", Shanty.Chords[23]);
    }

    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#4", 66)]
    [InlineData("Bb3", 58)]
    [InlineData("G5", 79)]
    public void Note_names_map_to_midi_numbers(string name, int midi) => Assert.Equal(midi, Shanty.NoteNumber(name));
}
