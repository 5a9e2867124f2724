using System.Collections;
using CatVoyage.Core;
using CatVoyage.Platform;

namespace CatVoyage.Story;

/// <summary>
/// The ending at 40,075 km: the captain is found. A white flash fades out over the panel, the cat speaks four
/// closing lines (one per tap), the pirate title is shown, and the game goes on with large permanent bonuses.
/// Children of the panel by position: 0 the dialogue, 1 the white flash, 2 the pirate-title panel.
/// </summary>
public sealed partial class Ending : Component
{
    public const int TapBonus = 100_000;
    public const int CoinsPerSecondBonus = 1_000_000;
    public const float SpeedBonus = 10_000f;
    public const int ProductionBonus = 100;

    /// <summary>The line number at which the panel closes.</summary>
    public const int LastLine = 4;

    /// <summary>The flash stays opaque this long, then fades out over <see cref="FlashFade"/> seconds.</summary>
    public const float FlashHold = 1f;
    public const float FlashFade = 1.5f;

    public Player player = null!;
    public Label? chatText;
    public int chatNum;

    /// <summary>The lines 0 to 3, in order.</summary>
    public string[] lines = Array.Empty<string>();

    /// <summary>The pirate-title button, offered on the last line; the tap area (with its hint) takes the taps before it.</summary>
    public Element? titleButton;
    public Element? tapArea;

    private Element? Child(int i) => element.childCount > i ? element.GetChild(i) : null;

    /// <summary>Grants the permanent bonuses and starts the flash.</summary>
    public void startEndingScene()
    {
        player.coinageMul += TapBonus;
        if (player.coinage != null) player.coinage.increasingAmount += CoinsPerSecondBonus;
        player.speed += SpeedBonus;
        for (var i = 0; i < player.item.Length - 2; i++) player.item[i].increasingAmount += ProductionBonus;

        // A new game can reach the ending again in the same session: start it from its first line and page.
        chatNum = 0;
        Child(0)?.SetActive(true);
        Child(2)?.SetActive(false);
        StartCoroutine(Flash());
    }

    private IEnumerator Flash()
    {
        var flash = Child(1);
        // Shown (again) and opaque from the start, so the first second is a full white cover.
        flash?.SetActive(true);
        SetAlpha(flash, 1f);
        yield return Wait.Seconds(FlashHold);
        var t = FlashFade;
        SetAlpha(flash, t / FlashFade);
        yield return Wait.Frame;
        while (true)
        {
            t -= deltaTime;
            if (t < 0)
            {
                flash?.SetActive(false);
                yield break;
            }
            SetAlpha(flash, t / FlashFade);
            yield return Wait.Frame;
        }
    }

    private static void SetAlpha(Element? e, float a)
    {
        if (e?.image != null) e.image.color = new Color(1, 1, 1, a);
    }

    public override void Update()
    {
        if (chatNum >= 0 && chatNum < LastLine)
        {
            if (chatText != null && chatNum < lines.Length) chatText.text = lines[chatNum];
            titleButton?.SetActive(chatNum == LastLine - 1);
            tapArea?.SetActive(chatNum < LastLine - 1);
        }
        else if (chatNum == LastLine)
        {
            element.SetActive(false);
        }
    }

    /// <summary>A tap on the dialogue: the next line.</summary>
    public void chat()
    {
        // Two taps within one frame of the last line would pass the closing line, and nothing closes after it.
        if (chatNum >= LastLine) return;
        chatNum += 1;
    }

    /// <summary>The pirate-title button: the dialogue gives way to the title panel (the bonuses came with the ending).</summary>
    public void earnPirateTitle()
    {
        Child(0)?.SetActive(false);
        Child(2)?.SetActive(true);
    }
}
