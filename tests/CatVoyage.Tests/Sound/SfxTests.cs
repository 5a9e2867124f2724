using CatVoyage.Sound;

namespace CatVoyage.Tests.Sound;

/// <summary>Every effect name the code can ask for has a clip, and asking for it plays that clip.</summary>
[Collection(SoundTestCollection.Name)]
public class SfxTests
{
    public static TheoryData<Sfx> AllEffects() => new(Enum.GetValues<Sfx>());

    [Fact]
    public void Every_effect_has_one_table_row_and_a_synthesised_clip()
    {
        foreach (var fx in Enum.GetValues<Sfx>())
        {
            var rows = SoundEffect.Table.Where(r => r.action == fx).ToList();
            Assert.Single(rows);
            Assert.Contains(fx.ToString(), GameSounds.EffectNames);
            var clip = GameSounds.Clip(fx.ToString());
            Assert.NotNull(clip);
            Assert.NotEmpty(clip.Samples);
        }
        // No clip is made for a name the code cannot ask for.
        Assert.Equal(GameSounds.EffectNames.OrderBy(n => n), Enum.GetNames<Sfx>().OrderBy(n => n));
    }

    [Theory]
    [MemberData(nameof(AllEffects))]
    public void Playing_an_effect_in_the_game_plays_the_clip_of_its_name(Sfx fx)
    {
        using var t = new GameDriver(settle: 0);
        t.Settle();
        var heard = new List<string>();
        t.Player.sound.Played += heard.Add;
        t.Player.sound.PlaySound(fx);
        var plays = t.Game.Audio.Sources.Single(s => s.Name == "effects").Plays;
        Assert.Equal(fx.ToString(), plays[^1].clip.Name);
        Assert.Equal(new[] { fx.ToString() }, heard);
    }
}
