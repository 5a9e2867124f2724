using CatVoyage.Platform;

namespace CatVoyage.Core;

/// <summary>
/// The window's preferences kept in the settings: whether the sound stops while the window is in the background
/// (on by default, as desktop games do), and the window's size, place and fullscreen state between runs.
/// The desktop host reads and writes them; the sound page's switch changes the first.
/// </summary>
public sealed class WindowPrefs : Component
{
    public const string MuteInBackgroundKey = "muteInBackground";
    public const string WidthKey = "windowWidth", HeightKey = "windowHeight", XKey = "windowX", YKey = "windowY", FullscreenKey = "windowFullscreen";
    public const string MuteCaption = "창이 뒤에 있으면 소리 끄기";

    public Label? caption;

    public static bool MuteInBackground(ISettingsStore settings) => settings.GetInt(MuteInBackgroundKey, 1) != 0;

    public bool muteInBackground
    {
        get => MuteInBackground(services.Settings);
        set => services.Settings.SetInt(MuteInBackgroundKey, value ? 1 : 0);
    }

    /// <summary>Bound to the sound page's switch.</summary>
    public void ToggleMuteInBackground()
    {
        muteInBackground = !muteInBackground;
        scene.FindObjectOfType<Sound.SoundEffect>(includeInactive: true)?.PlaySound(Sound.Sfx.normalClick);
    }
}
