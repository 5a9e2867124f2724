using CatVoyage.Platform;
using CatVoyage.Sound;
using CatVoyage.Story;

namespace CatVoyage.Tests.Core;

public class SoundTests
{
    /// <summary>Shows the sound page for a frame so its controls run, as the loading screen does.</summary>
    private static void ShowSoundPage(GameDriver t)
    {
        var page = t.Find<SoundManager>().element;
        for (var e = page; e != null; e = e.Parent) e.SetActive(true);
        t.Step();
    }

    [Fact]
    public void TheMusicPlaysOverAndOver()
    {
        using var g = new GameDriver();
        var music = g.P.element.GetComponent<AudioPlayer>().source;
        Assert.True(music.loop);
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void VolumesDefaultToHalfAndSurviveARestart()
    {
        using var t = new GameDriver(settle: 0);
        ShowSoundPage(t);
        var music = t.Find<SoundManager>();
        var effects = t.Find<SoundManager1>();
        Assert.Equal(0.5f, music.volumeSlider.value);
        Assert.Equal(0.5f, effects.volumeSlider2.value);
        Assert.Equal("50%", music.valueText.text);
        Assert.Equal(0.5f, music.backgroundMusic.volume);

        music.volumeSlider.value = 0.125f;
        effects.volumeSlider2.value = 0.375f;
        t.Step();
        Assert.Equal("12%", music.valueText.text);
        Assert.Equal("38%", effects.valueText2.text);

        t.Restart();
        ShowSoundPage(t);
        Assert.Equal(0.125f, t.Find<SoundManager>().volumeSlider.value);
        Assert.Equal(0.375f, t.Find<SoundManager1>().volumeSlider2.value);
    }

    [Fact]
    public void MutedSliderShowsTheMutedPicture()
    {
        using var t = new GameDriver(settle: 0);
        ShowSoundPage(t);
        var music = t.Find<SoundManager>();
        music.volumeSlider.value = 0;
        t.Step();
        Assert.Same(music.images[1], music.backImage.sprite);
        music.volumeSlider.value = 0.01f;
        t.Step();
        Assert.Same(music.images[0], music.backImage.sprite);
    }

    [Fact]
    public void TheSlidersSetTheMusicAndShowTheEffectsMutedAndTheEffectControlSoundsAtItsVolume()
    {
        using var t = new GameDriver(settle: 0);
        ShowSoundPage(t);
        var music = t.Find<SoundManager>();
        var effects = t.Find<SoundManager1>();
        music.volumeSlider.value = 0.25f;
        effects.volumeSlider2.value = 0;
        t.Step();
        Assert.Equal(0.25f, music.backgroundMusic.volume);
        Assert.Same(effects.images[1], effects.effectImage.sprite);
        effects.volumeSlider2.value = 0.25f;
        t.Step();
        Assert.Same(effects.images[0], effects.effectImage.sprite);

        // Letting go of the effect control plays "BuyOrSell" (clip 0, factor 0.4): 0.25 × 2 × 0.4 = 0.2.
        effects.UP();
        var plays = t.Game.Audio.Sources.Single(s => s.Name == "effects").Plays;
        Assert.Same(t.Player.sound.audioclips[0], plays[^1].clip);
        Assert.Equal(0.2f, plays[^1].volume, 4);
    }

    [Theory]
    [InlineData(0f, 0f)]          // muted stays muted after a restart
    [InlineData(1f, 1f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.5f, 0.5f)]      // out of range: the default, not a louder game
    [InlineData(-0.1f, 0.5f)]
    [InlineData(float.NaN, 0.5f)]
    public void AStoredVolumeIsUsedFromZeroToOne(float stored, float read)
    {
        var store = new CatVoyage.Platform.FileSettingsStore();
        store.SetFloat("musicVolume", stored);
        Assert.Equal(read, SoundManager.StoredVolume(store, "musicVolume"));
    }

    [Theory]
    [InlineData(0.5f, 1f)]    // 0.5 × 2 × 2 = 2, capped at 1
    [InlineData(0.2f, 0.8f)]
    [InlineData(0f, 0f)]
    public void NormalClickPlaysClipSevenAtTheEffectVolume(float slider, float expected)
    {
        using var t = new GameDriver(settle: 0);
        ShowSoundPage(t);
        t.Find<SoundManager1>().volumeSlider2.value = slider;
        t.Step();
        var fx = t.Player.sound;
        fx.PlaySound(Sfx.normalClick);
        var plays = t.Game.Audio.Sources.Single(s => s.Name == "effects").Plays;
        Assert.Same(fx.audioclips[7], plays[^1].clip);
        Assert.NotNull(plays[^1].clip);
        Assert.Equal(expected, plays[^1].volume, 4);
    }

    [Fact]
    public void UnknownActionReplaysTheLastClip()
    {
        using var t = new GameDriver(settle: 0);
        t.Settle();
        var fx = t.Player.sound;
        fx.PlaySound(Sfx.Caution);
        fx.PlaySound((Sfx)99);
        var plays = t.Game.Audio.Sources.Single(s => s.Name == "effects").Plays;
        Assert.Same(plays[^2].clip, plays[^1].clip);
        Assert.Equal(plays[^2].volume, plays[^1].volume);
    }
}
