using System.Collections.Immutable;

namespace CatVoyage.Scenes.Tuning;

/// <summary>Rewarded ads, coupons and the notice: the values a designer tunes.</summary>
public static class ServiceTuning
{
    // ---- rewarded ads ----

    /// <summary>Diamonds paid for watching an ad from the free-diamond button.</summary>
    public const int AdDiamonds = 15;

    /// <summary>How long the loading panel waits for an ad before giving up (seconds).</summary>
    public const float AdLoadingTimeout = 15f;

    /// <summary>The house ad (our own advert, where there is no ad network): its "loading" and its length, in real seconds.</summary>
    public const float HouseAdLoadSeconds = 0.6f;
    public const float HouseAdPlaySeconds = 5f;

    // ---- coupons ----

    /// <summary>
    /// The coupon numbers handed out at launch, used when the settings store holds no "couponNumbers" list.
    /// The first letter is the currency (M gold, K diamonds); the digits are the amount.
    /// </summary>
    public static readonly ImmutableArray<string> Coupons =
    [
        "M100000NYANG",
        "K50PIRATE",
        "M2024CAT1000",
        "K30VOYAGE",
    ];

    // ---- the notice ----

    /// <summary>The notice's key in the settings store: a new key makes the new notice show again to everyone.</summary>
    public const string NoticeKey = "notice_launch_1";

    public const string NoticeTitle = "공지사항";

    public const string NoticeBody =
        "해적냥의 대항해에 오신 것을 환영해요!\n\n" +
        "선장님을 찾아 40,075km를 항해하는 선원 고양이들의 이야기예요. " +
        "바다를 눌러 바다주화를 모으고, 재료를 팔아 배를 키워 보세요.\n\n" +
        "설정 > 정보의 '쿠폰 입력'에서 쿠폰을 쓸 수 있어요. " +
        "즐거운 항해 되세요!";
}
