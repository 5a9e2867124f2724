using System.Collections.Immutable;

namespace CatVoyage.Scenes.Tuning;

/// <summary>The story's words and timings: the tutorial's 27 lines, the ending's four, and the captions around them.</summary>
public static class Story
{
    /// <summary>The cat's tutorial, one line per tap (line 27 closes it).</summary>
    public static readonly ImmutableArray<string> TutorialLines =
    [
        "냐옹. 나는 해적 고양이다냥. 선원이 된걸 축하한다냥.",
        "선장이 혼자 탐험을 갔다가 연락이 끊겼다냥",
        "그래서 우리는 선장을 찾을 여행을 갈거다냥",
        "무려 40,075km나 향해 해야한다냥.",
        "하지만 40,075km를 가기에는 우리 배가 너무 안좋다냥.",
        "그래서, 배 업그레이드 방법을 알려주겠다냥.",
        "배를 업그레이드하기 앞서 재료를 먼저 구해야한다냥.",
        "재료는 오른쪽 위에 보이는 버튼을 통해 확인이 가능하다냥.",
        "재료는 한번 팔면 다 팔아야하니 신중하게 파는게 좋다냥.",
        "왼쪽 밑에 업그레이드를 눌러 모은 재료로 배를 업그레이드 할 수 있다냥.",
        "좋은 부품일수록 가격이 높아지니 참고하라냥.",
        "다음은 퀘스트다냥.",
        "미션을 수행하면 다양한 보상을 준다냥.",
        "다음은 광부랑 광질이다냥.",
        "광부는 재료의 속도를 올려주고 광질도구는 채굴 양을 높여준다냥.",
        "이번엔 특별상점이다냥.",
        "다이아로 구매할수있는 상품들이다냥.",
        "선장을 위해 가끔 사달라냥...ㅠ",
        "다음은 오른쪽 밑에있는 미니게임이다냥.",
        // The game opens the mini game at 100 km (GameManager.MiniGameDistance); the line says so.
        "게임방식은 구매한 재료게임을 터치한 만큼 획득하는거다냥. 하지만 거리가 100km를 지나면 플레이가 가능하니 참고하라냥.",
        "재료 얻는 방법은 광부 말고도 있다냥.",
        "화면을 클릭하면 바다주화를 얻는다냥.",
        "바다주화는 오른쪽에있는 교환소를 통해 재료로 교환 할 수 있다냥.",
        "그리고, 다이아나 골드를 모아 뽑기를 통해 수집품, 재료, 바다주화를 대량으로 얻을 수 있다냥.",
        "(뱃고동 소리가 들리며...)",
        "이제 출발 한다냥.",
        "꼭 보물을 찾아달라냥. 행운을 빈다냥.",
    ];

    /// <summary>The ending, one line per tap (line 4 closes it).</summary>
    public static readonly ImmutableArray<string> EndingLines =
    [
        "드디어 찾았다냥!!",
        "선장을 찾는동안 우리의 선장이 되주어서 고마웠다냥..",
        "우리는 이제 더 많은 보물을 찾으로 다른 곳으로 간다냥",
        "그때도(?) 잘 부탁한다냥",
    ];

    /// <summary>Volume of the ship's horn on the tutorial's own source.</summary>
    public const float HornVolume = 0.8f;

    // Captions of our own around the fixed lines.
    public const string GameTitle = "해적냥의 대항해";
    public const string LoadingSubtitle = "선장을 찾아 떠나는 40,075km의 항해";
    public const string LoadingText = "항해 준비 중...";
    public const string TutorialSpeaker = "해적 고양이";
    public const string TutorialSkip = "건너뛰기";
    public const string TapToContinue = "화면을 터치하면 계속됩니다 ▶";
    public const string EndingSpeaker = "해적 고양이";
    public const string EarnTitleButton = "해적 칭호 받기";
    public const string TitleHeading = "칭호 획득!";
    public const string TitleName = "전설의 해적 선장";
    public const string TitleBonusHeading = "영구 보너스";
    public const string ContinueVoyage = "계속 항해하기";

    /// <summary>Loading tips, one picked at random per start.</summary>
    public static readonly ImmutableArray<string> LoadingTips =
    [
        "바다를 터치하면 바다주화를 얻어요.",
        "광부를 고용하면 재료가 더 빨리 모여요.",
        "창고가 가득 차면 채굴이 멈춰요. 재료를 팔아 공간을 비우세요.",
        "임무를 달성하면 골드와 다이아를 받아요.",
        "보물상자에서 도감 수집품을 모아 보세요.",
    ];
}
