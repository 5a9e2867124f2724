/*
 * Builds the sound page of the settings and connects it to two audio sources, one for effects and
 * one for looping music. BuildSound prepares the sources and clips first, then lays out a music
 * block and an effect block, each handing its slider, value label and icon to a volume component.
 * The music component holds the music source itself, so that source has to exist before the page
 * is wired; the effect component goes through the shared effect player instead.
 */
using CatVoyage.Platform;
using CatVoyage.Sound;

namespace CatVoyage.Scenes;

/// <summary>The effect player, the music and the two volume controls of the sound page.</summary>
internal sealed partial class MainBuilder
{
    public const string MusicClip = "bgm";

    private SoundManager musicVolume;
    private SoundManager1 effectVolume;

    private void BuildSound()
    {
        var audio = _scene.Services.Audio;
        var res = _scene.Services.Resources;
        sound.audioSource = audio.CreateSource("effects");
        // Clips are looked up by action name and kept in table order, so audioclips[i] belongs to
        // row i of SoundEffect.Table.
        sound.audioclips = SoundEffect.Table.Select(t => res.Clip(t.action.ToString())).ToArray();

        music.source = audio.CreateSource("music");
        music.source.clip = res.Clip(MusicClip);
        music.source.loop = true;
        // Half volume agrees with the "50%" that the music label starts with; change both
        // together.
        music.source.volume = 0.5f;

        var page = SubPage(Tabs.Setting, Pages.Sound);
        ui.Text(page, "Title", new Rect(0, 24, page.size.X, 60), "소리 설정", 40);
        var on = ui.Sprite("sound_on");
        var off = ui.Sprite("sound_muted");

        ui.Text(page, "MusicTitle", new Rect(40, 120, 300, 48), "배경음악", 32, TextAlign.Left);
        var musicIcon = ui.Picture(page, "MusicIcon", new Rect(40, 180, 64, 64), on);
        var musicSlider = ui.Slider(page, "MusicSlider", new Rect(120, 186, 440, 52));
        var musicText = ui.Text(page, "MusicValue", new Rect(576, 180, 110, 64), "50%", 30);
        musicVolume = page.AddComponent<SoundManager>();
        musicVolume.backgroundMusic = music.source;
        musicVolume.volumeSlider = musicSlider;
        musicVolume.valueText = musicText;
        // Order matters here: the sounding icon is index 0 and the muted one index 1, as for the
        // effects below.
        musicVolume.images = new[] { on, off };
        musicVolume.backImage = musicIcon;

        ui.Text(page, "EffectTitle", new Rect(40, 280, 300, 48), "효과음", 32, TextAlign.Left);
        var effectIcon = ui.Picture(page, "EffectIcon", new Rect(40, 340, 64, 64), on);
        var effectSlider = ui.Slider(page, "EffectSlider", new Rect(120, 346, 440, 52));
        var effectText = ui.Text(page, "EffectValue", new Rect(576, 340, 110, 64), "50%", 30);
        effectVolume = page.AddComponent<SoundManager1>();
        effectVolume.sound = sound;
        effectVolume.volumeSlider2 = effectSlider;
        effectVolume.valueText2 = effectText;
        effectVolume.images = new[] { on, off };
        effectVolume.effectImage = effectIcon;
        // Letting go of the effect slider plays a sample at the new volume.
        effectSlider.element.button = _scene.Attach(effectSlider.element, new Button());
        effectSlider.element.button.onUp.Add(new ControlCall { target = effectVolume, method = nameof(SoundManager1.UP) });
    }
}
