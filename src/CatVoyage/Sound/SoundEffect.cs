using CatVoyage.Platform;

namespace CatVoyage.Sound;

/// <summary>The one player of short effects, asked for sounds by effect.</summary>
public sealed class SoundEffect : Component
{
    /// <summary>Effect, clip index and loudness factor of every effect.</summary>
    public static readonly IReadOnlyList<(Sfx action, int clip, float factor)> Table = Array.AsReadOnly(new (Sfx, int, float)[]
    {
        (Sfx.BuyOrSell, 0, 0.4f),
        (Sfx.miniGameStartCount, 1, 0.3f),
        (Sfx.miniGameIngameCount, 2, 0.6f),
        (Sfx.miniGameScoreShow, 3, 0.3f),
        (Sfx.UIPOP, 4, 0.3f),
        (Sfx.Caution, 5, 0.4f),
        (Sfx.Cancel, 6, 0.3f),
        (Sfx.normalClick, 7, 2f),
        (Sfx.tradeExchange, 8, 1.1f),
        (Sfx.Denied, 9, 0.7f),
        (Sfx.mine, 10, 0.7f),
        (Sfx.minerFound, 11, 0.3f),
        (Sfx.minerFoundButtonClick, 12, 0.2f),
        (Sfx.chestOpenSound, 13, 0.7f),
        (Sfx.QuestComplete, 14, 0.7f),
    });

    /// <summary>Handed over by the scene, or made in Awake.</summary>
    public IAudioSource audioSource = null!;
    public AudioClip?[] audioclips = Array.Empty<AudioClip?>();
    public float soundControll = 100f;

    /// <summary>Every action asked for, in order (the script console and tests read it).</summary>
    public event Action<string>? Played;

    public override void Awake()
    {
        audioSource ??= services.Audio.CreateSource("effects");
    }

    public void PlaySound(Sfx action)
    {
        foreach (var (name, clip, factor) in Table)
        {
            if (name != action) continue;
            audioSource.volume = Math.Clamp(soundControll / 100f * factor, 0f, 1f);
            audioSource.clip = clip < audioclips.Length ? audioclips[clip] : null;
            break;
        }
        // A value outside the table replays the last clip at the last volume.
        audioSource.Play();
        Played?.Invoke(action.ToString());
    }
}
