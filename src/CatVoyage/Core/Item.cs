using CatVoyage.Platform;

namespace CatVoyage.Core;

/// <summary>One material or currency counter with its own production rule.</summary>
public sealed class Item : Component
{
    public const string MagicStoneName = "magicstone";
    public const string CoinageName = "coinage";
    public const string PaperName = "CreatingPaper";

    public string? id;
    public float[] settingSpeed = Array.Empty<float>();
    public long coinagePrice;
    public float increasingSpeed;
    public int increasingAmount;
    public string itemName = null!;
    public float itemCost;
    public long itemNumber;
    public bool limitOver;
    public float requiredDistance;
    public bool isOverTheDistance;
    public float addCount;
    public float countMagic;
    public float countMagic2;

    public override void Update()
    {
        var dt = deltaTime;
        switch (itemName)
        {
            case MagicStoneName:
                if (!limitOver && isOverTheDistance)
                {
                    countMagic += dt;
                    if (Due(countMagic, 1))
                    {
                        if (services.Random.Range(0f, 101f) <= 0.6f) itemNumber += 1;
                        countMagic = 0;
                    }
                }
                break;
            case CoinageName:
                addCount += dt;
                if (Due(addCount, 1))
                {
                    itemNumber += increasingAmount;
                    addCount = 0;
                }
                break;
            case PaperName:
                countMagic2 += dt;
                if (Due(countMagic2, 2))
                {
                    if (services.Random.Range(0f, 101f) <= 1f) itemNumber += 1;
                    countMagic2 = 0;
                }
                break;
            default:
                if (limitOver)
                {
                    addCount = 0;
                }
                else if (isOverTheDistance)
                {
                    addCount += dt;
                    // One step at most per frame; time beyond the interval is dropped.
                    if (Due(addCount, increasingSpeed))
                    {
                        itemNumber += increasingAmount;
                        addCount = 0;
                    }
                }
                break;
        }
        if (itemNumber < 0) itemNumber = 0;
        if ((double)increasingSpeed > 90 || (double)increasingSpeed < 1e-12) increasingSpeed = 1;
    }

    // Summing 1/120 s steps in a float falls a hair short of round intervals (sixty steps make 0.49999997 s),
    // which would cost every interval one extra step: 0.5 s would take 0.508 s. A slack far below one step
    // keeps the intervals at their length.
    private const float Slack = 1e-3f;

    internal static bool Due(float elapsed, float interval) => elapsed >= interval - Slack;

    public void isOverDistance(double distance) => isOverTheDistance = distance >= requiredDistance;

    /// <summary>The sale value of a number of units; changes nothing.</summary>
    public long addMoney(long numberofItem) => numberofItem * (long)itemCost;

    public void setIncreasingSpeed(float speed) => increasingSpeed = speed;

    public void GenerateGuid() => id = Guid.NewGuid().ToString();
}
