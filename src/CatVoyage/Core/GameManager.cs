using System.Collections;
using CatVoyage.Activities;
using CatVoyage.Platform;
using CatVoyage.Story;

namespace CatVoyage.Core;

/// <summary>
/// The main screen's controller: the cargo step, the distance routine and selling (this file), and the
/// tabs and dialogs.
/// </summary>
public sealed partial class GameManager : Component
{
    public SoundEffect sound;
    public Player player;
    public long chestLimitNumber = 10000;
    public Item[] item = Array.Empty<Item>();

    public override void Awake()
    {
        services.Device.KeepScreenAwake = true;
        StartCoroutine(DistanceRoutine());
    }

    public override void Update()
    {
        item = player.item;
        foreach (var it in item) it.isOverDistance(player.distance);

        var full = player.getTotalmaterial() >= chestLimitNumber;
        foreach (var it in item) it.limitOver = full;

        var total = player.getTotalmaterial();
        if (total >= chestLimitNumber)
        {
            // The excess is taken from the largest stock (the first of equals) and sold at its price.
            var m = 0;
            long max = 0;
            for (var k = 0; k < item.Length; k++)
                if (item[k].itemNumber > max) { max = item[k].itemNumber; m = k; }
            var excess = total - chestLimitNumber;
            item[m].itemNumber -= excess;
            player.money += excess * (long)item[m].itemCost;
        }
    }

    /// <summary>One second of sailing per second of scaled time.</summary>
    private IEnumerator DistanceRoutine()
    {
        yield return Wait.Seconds(1);
        player.distance += player.speed / 3600f;
        StartCoroutine(DistanceRoutine());
    }

    public void addDistance() => StartCoroutine(DistanceRoutine());
}
