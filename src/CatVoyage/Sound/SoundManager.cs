using CatVoyage.Platform;

namespace CatVoyage.Sound;

/// <summary>The music volume control on the sound settings page.</summary>
public sealed class SoundManager : Component
{
    public const string Key = "musicVolume";

    public IAudioSource? backgroundMusic;
    public Slider volumeSlider = null!;
    public Label valueText = null!;
    public Sprite?[] images = new Sprite?[2];
    public Image? backImage;

    public override void Start() => load();

    public override void Update() => ChangeVolume();

    public void ChangeVolume()
    {
        var v = volumeSlider.value;
        valueText.text = Fmt.RoundEven(v * 100f) + "%";
        if (backgroundMusic != null) backgroundMusic.volume = v;
        if (backImage != null) backImage.sprite = v > 0 ? images[0] : images[1];
        Save();
    }

    public void load()
    {
        var store = services.Settings;
        if (store.HasKey(Key)) volumeSlider.value = StoredVolume(store, Key);
        else
        {
            store.SetFloat(Key, 0.5f);
            volumeSlider.value = 0.5f;
        }
    }

    public void Save() => services.Settings.SetFloat(Key, volumeSlider.value);

    public const float DefaultVolume = 0.5f;

    /// <summary>A stored volume from 0 to 1; one that does not read as that (another kind, NaN, out of range) is the default, not silence.</summary>
    public static float StoredVolume(ISettingsStore store, string key)
    {
        var v = store.GetFloat(key, float.NaN);
        return float.IsFinite(v) && v >= 0 && v <= 1 ? v : DefaultVolume;
    }
}
