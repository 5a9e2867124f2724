/*
 * Restores the effect volume from settings at start, then on every update copies the slider to the
 * label, effect player, icon and settings.
 */
using CatVoyage.Platform;

namespace CatVoyage.Sound;

/// <summary>The effect volume control on the sound settings page.</summary>
public sealed class SoundManager1 : Component
{
    public const string Key = "eVolume";

    public SoundEffect sound = null!;
    public Slider volumeSlider2 = null!;
    public Label valueText2 = null!;
    public Sprite?[] images = new Sprite?[2];
    public Image? effectImage;

    public override void Start() => load();

    public override void Update() => ChangeVolume();

    public void ChangeVolume()
    {
        var v = volumeSlider2.value;
        valueText2.text = Fmt.RoundEven(v * 100f) + "%";
        // Slider 0.5 gives 100, the table's own loudness: BuyOrSell plays at 0.4, and at slider 1
        // at 0.8.
        sound.soundControll = v * 200f;
        if (effectImage != null) effectImage.sprite = v > 0 ? images[0] : images[1];
        Save();
    }

    /// <summary>
    /// Must precede the first ChangeVolume, whose Save would overwrite the stored volume.
    /// </summary>
    public void load()
    {
        var store = services.Settings;
        if (!store.HasKey(Key)) store.SetFloat(Key, 0.5f);
        volumeSlider2.value = SoundManager.StoredVolume(store, Key);
    }

    public void Save() => services.Settings.SetFloat(Key, volumeSlider2.value);

    public void UP()
    {
        // Set here too, so the sample sound matches a slider moved since the last Update.
        sound.soundControll = volumeSlider2.value * 200f;
        sound.PlaySound(Sfx.BuyOrSell);
    }
}
