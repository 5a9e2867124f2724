#nullable enable
using System.Collections;
using CatVoyage.Persistence;
using CatVoyage.Platform;

namespace CatVoyage.Core;

/// <summary>
/// The opt-in offline voyage. With the setting on, a start after time away (from the wall time of the last
/// save) pays what the ship would have done, once: it is applied, saved at once, and only then shown on the
/// "다녀온 사이에" panel, so a crash right after cannot pay it twice. A long sleep of the computer while the
/// game runs is paid the same way. Off (the default), the game advances only while it runs.
/// </summary>
public sealed class OfflineVoyageManager : Component
{
    public const string SettingKey = "offlineVoyage";

    public Player player = null!;
    public GameManager manager = null!;
    public DataPersistenceManager persistence = null!;
    public Element? panel;
    public Label? awayText, distanceText, minedText, goldText;
    /// <summary>The switch on the save page and its caption.</summary>
    public Label? switchText;

    /// <summary>True while the loading screen or the tutorial covers the game: the panel waits for them.</summary>
    public Func<bool>? screenBusy;

    /// <summary>What the last voyage paid (the console and tests read it); null before any.</summary>
    public OfflineVoyage.Result? last { get; private set; }

    public bool IsOn => services.Settings.GetInt(SettingKey, 0) == 1;

    // Wired by the builder after creation, so the subscription waits for the first frame (the load comes 0.1 s later).
    public override void Start()
    {
        if (persistence != null) persistence.Loaded += OnLoaded;
        ShowSwitch();
    }

    public override void OnDestroy()
    {
        if (persistence != null) persistence.Loaded -= OnLoaded;
    }

    public void ClosePanel() => panel?.SetActive(false);

    /// <summary>The save page's switch "오프라인 항해".</summary>
    public void Toggle()
    {
        services.Settings.SetInt(SettingKey, IsOn ? 0 : 1);
        services.Settings.Save();
        ShowSwitch();
    }

    private void ShowSwitch()
    {
        if (switchText != null) switchText.text = "오프라인 항해: " + (IsOn ? "켜짐" : "꺼짐");
    }

    private void OnLoaded(AtomicFile.Stamp? stamp)
    {
        if (!IsOn) return;
        var away = OfflineVoyage.Payable(stamp?.SavedAtUtc, services.Now().ToUniversalTime());
        if (away <= TimeSpan.Zero) return;
        // One frame later, so the loaded state has run its first step (mining amounts follow the pickaxes there).
        StartCoroutine(PayNextFrame(away));
    }

    private IEnumerator PayNextFrame(TimeSpan away)
    {
        yield return Wait.Frame;
        Pay(away);
    }

    /// <summary>A gap the host skipped while the game ran (the computer asleep): paid when the setting is on.</summary>
    public void PayGap(TimeSpan gap)
    {
        if (!IsOn || gap < OfflineVoyage.Minimum) return;
        Pay(gap > OfflineVoyage.Cap ? OfflineVoyage.Cap : gap);
    }

    /// <summary>Applies a voyage of this length now, saves, and shows what it brought.</summary>
    public OfflineVoyage.Result Pay(TimeSpan away)
    {
        var items = player.item;
        var materials = items.Select(it => new OfflineVoyage.Material(it.itemNumber, it.itemCost, it.increasingSpeed, it.increasingAmount,
            it.requiredDistance, it.itemName is not (Item.MagicStoneName or Item.CoinageName or Item.PaperName))).ToList();
        var r = OfflineVoyage.Compute(away, player.speed, player.distance, materials, manager.chestLimitNumber,
            manager.chestLimitNumber > GameManager.UnlimitedCargo);
        player.distance += (float)r.Distance;
        for (var i = 0; i < items.Length; i++) items[i].itemNumber += r.Mined[i];
        if (r.SoldFrom >= 0)
        {
            items[r.SoldFrom].itemNumber -= r.SoldUnits;
            player.money += r.Gold;
        }
        last = r;
        // Saved before it is shown: a start that dies now finds the voyage paid and its new wall time.
        persistence.SaveGame();
        persistence.dataHandler?.Flush();
        services.Log.Info($"Offline voyage: {r.Paid:h\\:mm\\:ss} away paid {r.Distance:0.00} km, {r.TotalMined} materials, {r.Gold} gold from {r.SoldUnits} sold.");
        if (awayText != null) awayText.text = "떠나 있던 시간: " + SaveTransfer.PlayTime(r.Paid.TotalSeconds);
        if (distanceText != null) distanceText.text = "항해한 거리: " + Fmt.Two((float)r.Distance) + "km";
        if (minedText != null) minedText.text = "캐낸 재료: " + Fmt.Whole(r.TotalMined) + "개";
        var full = player.getTotalmaterial() >= manager.chestLimitNumber;
        if (goldText != null)
            goldText.text = r.Gold > 0 ? "창고에 넘친 재료를 팔았어요: +" + Fmt.Whole(r.Gold) + "G" : full ? "창고가 가득 찼어요." : "";
        StartCoroutine(ShowWhenFree());
        return r;
    }

    private IEnumerator ShowWhenFree()
    {
        while (screenBusy?.Invoke() == true) yield return Wait.Frame;
        panel?.SetActive(true);
    }
}
