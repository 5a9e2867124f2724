using System.Collections.Immutable;

namespace CatVoyage.Scenes.Tuning;

/// <summary>
/// The 150 collectibles of the book, by grade from the rarest to the most common. Book order is this order:
/// legend 0–9, unique 10–24, epic 25–49, rare 50–89, normal 90–149; picture k of the "Necklace" folder is
/// entry k. A grade's list must keep its length (the grid rows and the draws depend on it); names can change
/// freely.
/// </summary>
public static class Collectibles
{
    public const string PictureFolder = "Necklace";

    /// <summary>The book's grid; five columns by thirty rows keeps each grade on whole rows.</summary>
    public const int Columns = 5;
    public const int Rows = 30;

    public static readonly ImmutableArray<string> Legend =
    [
        "선장의 황금 목걸이", "인어 공주의 눈물", "바다 용의 비늘 목걸이", "태양의 펜던트", "달빛 진주 목걸이",
        "폭풍의 심장", "전설의 고양이 방울", "해왕의 삼지창 목걸이", "별바다 나침반 목걸이", "무지개 고래의 이빨",
    ];

    public static readonly ImmutableArray<string> Unique =
    [
        "불사조 깃털 목걸이", "심해의 진주", "얼음 수정 펜던트", "황혼의 루비 목걸이", "천둥 호박 목걸이",
        "해적왕의 해골 목걸이", "산호 왕관 펜던트", "유령선의 종", "은하수 목걸이", "거북 등껍질 부적",
        "잠든 화산의 불씨", "북극성 펜던트", "안개 섬의 열쇠", "황금 물고기 목걸이", "꼬리별 방울",
    ];

    public static readonly ImmutableArray<string> Epic =
    [
        "사파이어 물방울 목걸이", "에메랄드 잎사귀 목걸이", "자수정 별 목걸이", "흑진주 목걸이", "금빛 닻 펜던트",
        "은빛 파도 목걸이", "붉은 산호 목걸이", "푸른 조개 목걸이", "선원의 행운 부적", "등대 불빛 펜던트",
        "문어 다리 목걸이", "상어 이빨 목걸이", "고래 꼬리 펜던트", "해마 목걸이", "불가사리 목걸이",
        "바다거북 펜던트", "돌고래 목걸이", "갈매기 깃털 목걸이", "보물섬 지도 펜던트", "모래시계 목걸이",
        "청동 나침반 목걸이", "해적 깃발 펜던트", "닻줄 매듭 목걸이", "황금 방울 목걸이", "노을 호박 목걸이",
    ];

    public static readonly ImmutableArray<string> Rare =
    [
        "은 물고기 목걸이", "은 조개 목걸이", "은 닻 목걸이", "은 별 목걸이", "구리 달 목걸이",
        "구리 파도 목걸이", "구리 배 목걸이", "구리 고양이 목걸이", "옥 방울 목걸이", "옥 물고기 목걸이",
        "옥 하트 목걸이", "옥 거북 목걸이", "호박 물방울 목걸이", "호박 벌 목걸이", "호박 나뭇잎 목걸이",
        "호박 태양 목걸이", "석류석 하트 목걸이", "석류석 장미 목걸이", "석류석 별 목걸이", "석류석 열쇠 목걸이",
        "청금석 파도 목걸이", "청금석 달 목걸이", "청금석 눈동자 목걸이", "청금석 새 목걸이", "월장석 달 목걸이",
        "월장석 고양이 목걸이", "월장석 구름 목걸이", "월장석 꽃 목걸이", "수정 별 목걸이", "수정 물방울 목걸이",
        "수정 나비 목걸이", "수정 눈송이 목걸이", "자개 조개 목걸이", "자개 물고기 목걸이", "자개 배 목걸이",
        "자개 나비 목걸이", "청동 닻 목걸이", "청동 방패 목걸이", "청동 종 목걸이", "청동 열쇠 목걸이",
    ];

    public static readonly ImmutableArray<string> Normal =
    [
        "조개껍데기 목걸이", "분홍 조개 목걸이", "줄무늬 조개 목걸이", "하얀 조개 목걸이", "작은 소라 목걸이",
        "큰 소라 목걸이", "뿔소라 목걸이", "고둥 목걸이", "나무 구슬 목걸이", "나무 물고기 목걸이",
        "나무 닻 목걸이", "나무 고양이 목걸이", "파란 유리구슬 목걸이", "초록 유리구슬 목걸이", "빨간 유리구슬 목걸이",
        "노란 유리구슬 목걸이", "조약돌 목걸이", "둥근 조약돌 목걸이", "구멍 난 돌 목걸이", "하얀 자갈 목걸이",
        "생선뼈 목걸이", "말린 멸치 목걸이", "고등어 뼈 목걸이", "새우 껍질 목걸이", "흰 깃털 목걸이",
        "회색 깃털 목걸이", "알록달록 깃털 목걸이", "앵무새 깃털 목걸이", "가죽끈 목걸이", "가죽 물고기 목걸이",
        "가죽 방울 목걸이", "가죽 이름표 목걸이", "밧줄 목걸이", "매듭 밧줄 목걸이", "그물 조각 목걸이",
        "낚싯바늘 목걸이", "단추 목걸이", "병뚜껑 목걸이", "녹슨 열쇠 목걸이", "녹슨 동전 목걸이",
        "구멍 난 동전 목걸이", "쇠사슬 목걸이", "작은 방울 목걸이", "털실 방울 목걸이", "리본 목걸이",
        "꽃잎 목걸이", "네잎클로버 목걸이", "도토리 목걸이", "솔방울 목걸이", "야자열매 목걸이",
        "해초 목걸이", "모래 병 목걸이", "유리병 편지 목걸이", "코르크 마개 목걸이", "성게 가시 목걸이",
        "게 집게 목걸이", "불가사리 조각 목걸이", "물고기 비늘 목걸이", "생쥐 인형 목걸이", "털뭉치 목걸이",
    ];

    /// <summary>Every entry in book order with its grade key.</summary>
    public static IEnumerable<(string grade, string name)> InBookOrder()
    {
        foreach (var n in Legend) yield return ("legend", n);
        foreach (var n in Unique) yield return ("unique", n);
        foreach (var n in Epic) yield return ("epic", n);
        foreach (var n in Rare) yield return ("rare", n);
        foreach (var n in Normal) yield return ("normal", n);
    }
}
