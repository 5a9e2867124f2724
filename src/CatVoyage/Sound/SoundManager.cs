using CatVoyage.Platform;

namespace CatVoyage.Sound;

/// <summary>The music volume control on the sound settings page.</summary>
public sealed class SoundManager : Component
{
    public const string Key = "musicVolume";

    public IAudioSource? backgroundMusic;
    public Slider volumeSlider = null!;
    public Label valueText = null!;
    public Sprite[] images = new Sprite[2];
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
        if (store.HasKey(Key)) volumeSlider.value = store.GetFloat(Key);
        else
        {
            store.SetFloat(Key, 0.5f);
            volumeSlider.value = 0.5f;
        }
    }

    public void Save() => services.Settings.SetFloat(Key, volumeSlider.value);
}
