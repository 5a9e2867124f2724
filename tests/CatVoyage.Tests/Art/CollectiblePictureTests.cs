using CatVoyage.Art;
using CatVoyage.Art.Painters;
using CatVoyage.Art.Painters.Trinkets;
using Book = CatVoyage.Scenes.Tuning.Collectibles;

namespace CatVoyage.Tests.Art;

public class CollectiblePictureTests
{
    [Fact]
    public void Every_entry_of_the_book_reads_as_a_motif_and_a_material_the_painter_knows()
    {
        var failures = new List<string>();
        foreach (var (_, name) in Book.InBookOrder())
        {
            try { Collectibles.Look(name); }
            catch (UnknownTrinketWordException e) { failures.Add(e.Message); }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    // the words a player reads are the ones painted
    [InlineData("말린 멸치 목걸이", "anchovy", "silver", "Necklace")]
    [InlineData("인어 공주의 눈물", "tear", "aqua", "Object")]
    [InlineData("유령선의 종", "churchbell", "bronze", "Object")]
    [InlineData("잠든 화산의 불씨", "ember", "fire", "Object")]
    [InlineData("은하수 목걸이", "galaxy", "night", "Necklace")]       // not silver: 은하수 is one word
    [InlineData("작은 소라 목걸이", "conch", "shell", "Necklace")]     // 작은 is "small", not silver
    [InlineData("돌고래 목걸이", "dolphin", "aqua", "Necklace")]       // not a stone
    [InlineData("산호 왕관 펜던트", "crown", "coral", "Pendant")]      // the coral is the stuff of the crown
    [InlineData("거북 등껍질 부적", "turtle", "tortoise", "Charm")]
    [InlineData("노을 호박 목걸이", "gem", "amber", "Necklace")]       // a stone named alone is the stone
    [InlineData("닻줄 매듭 목걸이", "knot", "rope", "Necklace")]
    [InlineData("솔방울 목걸이", "pinecone", "wood", "Necklace")]      // not a bell
    [InlineData("털실 방울 목걸이", "pompom", "yarn", "Necklace")]
    [InlineData("청금석 새 목걸이", "bird", "lapis", "Necklace")]
    public void Names_read_as_what_they_say(string name, string motif, string material, string form)
    {
        var look = Collectibles.Look(name);
        Assert.Equal((motif, material, form), (look.Motif, look.Material, look.Form.ToString()));
    }

    /// <summary>The same piece at each grade: every step up adds light, rays, beads or sparkle around it.</summary>
    [Theory]
    [InlineData("은 물고기 목걸이")]
    [InlineData("인어 공주의 눈물")]
    [InlineData("태양의 펜던트")]
    public void Richer_grades_carry_more_light_and_sparkle(string name)
    {
        string[] upwards = ["normal", "rare", "epic", "unique", "legend"];
        var painted = upwards.Select(g => Collectibles.Paint("x", name, g)).Select(s =>
        {
            double ink = 0;
            for (int i = 3; i < s.Rgba.Length; i += 4) ink += s.Rgba[i] / 255.0;
            return ink;
        }).ToArray();
        for (int g = 1; g < painted.Length; g++)
            Assert.True(painted[g] > painted[g - 1] * 1.02, $"{upwards[g]} ({painted[g]:F0}) is not richer than {upwards[g - 1]} ({painted[g - 1]:F0}): {string.Join(", ", painted.Select(v => v.ToString("F0")))}");
    }

    [Fact]
    public void A_head_noun_after_another_motif_keeps_the_first_as_an_accent()
    {
        var look = Collectibles.Look("전설의 고양이 방울");
        Assert.Equal(("bell", "cat"), (look.Motif, look.Accent));
    }

    [Theory]
    [InlineData("용감한 고양이 목걸이", "용감한")]   // an unknown word anywhere fails
    [InlineData("은 달걀 목걸이", "달걀")]            // a known first syllable does not hide the rest
    [InlineData("목걸이", "(no motif)")]
    public void Unknown_words_fail_the_lookup_instead_of_painting_a_stock_picture(string name, string word)
    {
        var e = Assert.Throws<UnknownTrinketWordException>(() => Collectibles.Look(name));
        Assert.Contains(e.Words, w => w.Contains(word));
        // the game itself does not stop over it: the entry gets a plain "unknown" picture
        Assert.Equal(128, Collectibles.Paint("x", name, "normal").Width);
    }

    /// <summary>
    /// No two collectibles look alike: every pair of the 150 pictures (128 px, laid over the book's
    /// cream card) differs by a mean absolute difference of at least 8 of 255 per colour channel.
    /// </summary>
    [Fact]
    public void No_two_collectibles_look_alike()
    {
        var pictures = GameArt.Folder(ArtNames.Necklace);
        var names = Book.InBookOrder().Select(e => e.name).ToArray();
        Assert.Equal(names.Length, pictures.Count);
        // At 128 px, as the book's pictures are painted.
        Assert.All(pictures, p => Assert.Equal((128, 128), (p.Width, p.Height)));
        var close = PictureDifference.PairsCloserThan(names.Zip(pictures, (n, p) => (n, PictureDifference.OverCard(p))).ToList(), 8);
        Assert.True(close.Count == 0, "pictures too much alike:\n" + string.Join("\n", close));
    }
}
