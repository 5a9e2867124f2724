using CatVoyage.Platform;

namespace CatVoyage.Story;

/// <summary>The one player of short effects, asked for sounds by action name.</summary>
public sealed class SoundEffect : Component
{
    /// <summary>Action name, clip index and loudness factor of every effect.</summary>
    public static readonly (string action, int clip, float factor)[] Table =
    {
        ("BuyOrSell", 0, 0.4f),
        ("miniGameStartCount", 1, 0.3f),
        ("miniGameIngameCount", 2, 0.6f),
        ("miniGameScoreShow", 3, 0.3f),
        ("UIPOP", 4, 0.3f),
        ("Caution", 5, 0.4f),
        ("Cancel", 6, 0.3f),
        ("normalClick", 7, 2f),
        ("tradeExchange", 8, 1.1f),
        ("Denied", 9, 0.7f),
        ("mine", 10, 0.7f),
        ("minerFound", 11, 0.3f),
        ("minerFoundButtonClick", 12, 0.2f),
        ("chestOpenSound", 13, 0.7f),
        ("QuestComplete", 14, 0.7f),
    };

    public IAudioSource audioSource;
    public AudioClip[] audioclips = Array.Empty<AudioClip>();
    public float soundControll = 100f;

    /// <summary>Every action asked for, in order (the script console and tests read it).</summary>
    public event Action<string> Played;

    public override void Awake()
    {
        audioSource ??= services.Audio.CreateSource("effects");
    }

    public void PlaySound(string action)
    {
        foreach (var (name, clip, factor) in Table)
        {
            if (name != action) continue;
            audioSource.volume = Math.Clamp(soundControll / 100f * factor, 0f, 1f);
            audioSource.clip = clip < audioclips.Length ? audioclips[clip] : null;
            break;
        }
        // A name outside the table replays the last clip at the last volume.
        audioSource.Play();
        Played?.Invoke(action);
    }
}
