using System.Reflection;
using CatVoyage.Art;
using CatVoyage.Platform;

namespace CatVoyage.Tests.Art;

public class GameArtTests
{
    private static bool HasInk(Sprite s)
    {
        for (int i = 3; i < s.Rgba.Length; i += 4) if (s.Rgba[i] > 0) return true;
        return false;
    }

    private static IEnumerable<string> DeclaredNames() =>
        typeof(ArtNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue());

    [Fact]
    public void Every_declared_name_resolves_to_a_painted_picture()
    {
        foreach (var name in DeclaredNames())
        {
            var single = GameArt.Sprite(name);
            var sheet = GameArt.Sheet(name);
            var folder = GameArt.Folder(name);
            Assert.True(single != null || sheet.Count > 0 || folder.Count > 0, $"'{name}' names no picture");
            foreach (var s in new[] { single }.Concat(sheet).Concat(folder).Where(s => s != null))
            {
                Assert.True(s.Width > 0 && s.Height > 0, $"{s} is empty");
                Assert.True(HasInk(s), $"{s} is fully transparent");
            }
        }
        // and the listed names are exactly the painted ones
        Assert.All(GameArt.SpriteNames, n => Assert.NotNull(GameArt.Sprite(n)));
        Assert.Equal(GameArt.SpriteNames.Count, GameArt.SpriteNames.Distinct().Count());
    }

    [Fact]
    public void Lists_of_names_cover_the_game()
    {
        Assert.Equal(11, ArtNames.Materials.Count);
        Assert.Equal(9, ArtNames.MiniGamePictures.Count);
        Assert.True(ArtNames.CargoPictures.Count >= 7);
        Assert.Equal(19, ArtNames.PaddleLineParts.Count);
        Assert.Equal(9, ArtNames.Tabs.Count);
        foreach (var n in ArtNames.Materials.Concat(ArtNames.MiniGamePictures).Concat(ArtNames.CargoPictures)
                     .Concat(ArtNames.PaddleLineParts).Concat(ArtNames.Tabs).Concat(ArtNames.Skies).Concat(ArtNames.Chests))
            Assert.NotNull(GameArt.Sprite(n));
    }

    [Fact]
    public void Unknown_names_give_null_or_empty()
    {
        Assert.Null(GameArt.Sprite("no such picture"));
        Assert.Null(GameArt.Sprite(null));
        Assert.Empty(GameArt.Sheet("no such sheet"));
        Assert.Empty(GameArt.Folder("Miner_mining ")); // names are exact
        Assert.Empty(GameArt.Folder("necklace"));
    }

    [Theory]
    [InlineData(ArtNames.WoodenChest)]
    [InlineData(ArtNames.SilverChest)]
    [InlineData(ArtNames.EpicChest)]
    [InlineData(ArtNames.GoldenChest)]
    public void Chests_have_a_closed_sprite_and_an_opening_of_at_least_ten_frames(string name)
    {
        var closed = GameArt.Sprite(name);
        var frames = GameArt.Sheet(name);
        Assert.NotNull(closed);
        Assert.True(frames.Count >= 10);
        Assert.All(frames, f => Assert.Equal((closed.Width, closed.Height), (f.Width, f.Height)));
        // the animation actually moves: first and last frames differ
        Assert.NotEqual(frames[0].Rgba, frames[^1].Rgba);
    }

    [Fact]
    public void Folders_have_their_counts_and_the_collectibles_are_distinct()
    {
        var miner = GameArt.Folder(ArtNames.MinerMining);
        Assert.True(miner.Count >= 8);
        Assert.True(miner.Select(f => Convert.ToBase64String(f.Rgba)).Distinct().Count() >= 6, "the mining loop should show motion");

        var book = GameArt.Folder(ArtNames.Necklace);
        Assert.Equal(150, book.Count);
        var seen = new HashSet<string>();
        for (int i = 0; i < book.Count; i++)
        {
            Assert.True(HasInk(book[i]), $"collectible {i} is blank");
            Assert.True(seen.Add(Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(book[i].Rgba))), $"collectible {i} repeats an earlier one");
        }
        // book order is stable names in index order
        Assert.Equal("Necklace_000", book[0].Name);
        Assert.Equal("Necklace_149", book[149].Name);
    }

    /// <summary>Each name is its own picture: no two single sprites, and no two frames of a sheet or a folder, have the same pixels.</summary>
    [Fact]
    public void No_two_names_or_frames_share_one_picture()
    {
        static string Hash(Sprite s) => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(s.Rgba)) + s.Width;
        var same = GameArt.SpriteNames.GroupBy(n => Hash(GameArt.Sprite(n))).Where(g => g.Count() > 1).Select(g => string.Join(" = ", g)).ToList();
        Assert.True(same.Count == 0, "the same picture under two names: " + string.Join("; ", same));
        Assert.True(GameArt.SpriteNames.Count >= 130, $"{GameArt.SpriteNames.Count} sprites");
        foreach (var (kind, frames) in GameArt.SheetNames.Select(n => (n, GameArt.Sheet(n))).Append((ArtNames.MinerMining, GameArt.Folder(ArtNames.MinerMining))))
        {
            var repeats = frames.Select((f, i) => (Hash(f), i)).GroupBy(p => p.Item1).Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(p => p.i))).ToList();
            // a shake may come back to a pose (the wooden chest's frames 1 and 3); no more than two frames share one
            Assert.True(repeats.All(r => r.Split(" = ").Length <= 2), $"{kind} repeats frames {string.Join("; ", repeats)}");
        }
        // the opening starts from the closed chest
        foreach (var chest in ArtNames.Chests) Assert.Equal(GameArt.Sprite(chest).Rgba, GameArt.Sheet(chest)[0].Rgba);
    }

    /// <summary>
    /// The grade gems, legend first, each read in its grade's colour (red, yellow, magenta, green; the common grade
    /// a pearl white): the mean of the gem's centre is nearer its own grade's colour than any other grade's.
    /// </summary>
    [Fact]
    public void Each_grade_gem_shows_its_grades_colour()
    {
        (double r, double g, double b)[] grades = [(1, 0, 0), (1, 0.92, 0.016), (1, 0, 1), (0.18, 0.68, 0.05), (0.91, 0.93, 0.95)];
        for (int k = 0; k < 5; k++)
        {
            var s = GameArt.Sprite(ArtNames.GradeGems[k]);
            double r = 0, g = 0, b = 0;
            int n = 0;
            for (int y = s.Height / 2 - 6; y < s.Height / 2 + 6; y++)
                for (int x = s.Width / 2 - 6; x < s.Width / 2 + 6; x++, n++)
                {
                    int i = (y * s.Width + x) * 4;
                    r += s.Rgba[i] / 255.0; g += s.Rgba[i + 1] / 255.0; b += s.Rgba[i + 2] / 255.0;
                }
            (r, g, b) = (r / n, g / n, b / n);
            var nearest = Enumerable.Range(0, 5).MinBy(j => Math.Pow(grades[j].r - r, 2) + Math.Pow(grades[j].g - g, 2) + Math.Pow(grades[j].b - b, 2));
            Assert.True(nearest == k, $"gem {k} reads as grade {nearest}: ({r:F2}, {g:F2}, {b:F2})");
        }
    }

    /// <summary>A picture carries the name it is listed under: the console and the scene tree show it.</summary>
    [Fact]
    public void Every_picture_carries_its_own_name()
    {
        Assert.All(GameArt.SpriteNames, n => Assert.Equal(n, GameArt.Sprite(n).Name));
        Assert.Equal(["Miner_mining_0", "Miner_mining_1", "Miner_mining_7"], new[] { 0, 1, 7 }.Select(i => GameArt.Folder(ArtNames.MinerMining)[i].Name));
        Assert.Equal("Necklace_042", GameArt.Folder(ArtNames.Necklace)[42].Name);
        Assert.Equal((ArtNames.Propeller1, ArtNames.Engine1), (GameArt.Sprite(ArtNames.Propeller1).Name, GameArt.Sprite(ArtNames.Engine1).Name));
    }

    /// <summary>
    /// The legendary part, the whale that tows the ship, has its own picture rather than another engine's:
    /// it differs from every other picture of the paddle line by a mean absolute difference of at least
    /// 16 of 255 per colour channel over a cream card.
    /// </summary>
    [Fact]
    public void The_legendary_whale_is_no_other_part_of_the_line()
    {
        var whale = PictureDifference.OverCard(GameArt.Sprite(ArtNames.PaddleLineParts[^1]));
        foreach (var name in ArtNames.PaddleLineParts.SkipLast(1))
        {
            var mean = PictureDifference.Mean(whale, PictureDifference.OverCard(GameArt.Sprite(name)));
            Assert.True(mean >= 16, $"the whale looks like {name}: {mean:F1}");
        }
    }

    /// <summary>
    /// Each purchase of the paddle line shows on the ship by its own picture: every pair of the 19 differs by a
    /// mean absolute difference of at least 8 of 255 per colour channel over a cream card (the measure the
    /// collectibles are held to), so no part looks like the one before it in another tint.
    /// </summary>
    [Fact]
    public void No_two_parts_of_the_paddle_line_look_alike()
    {
        var parts = ArtNames.PaddleLineParts.Select(n => (n, PictureDifference.OverCard(GameArt.Sprite(n)))).ToList();
        var close = PictureDifference.PairsCloserThan(parts, 8);
        Assert.True(close.Count == 0, "parts too much alike:\n" + string.Join("\n", close));
    }

    [Fact]
    public void Rarer_collectibles_look_richer()
    {
        var book = GameArt.Folder(ArtNames.Necklace);
        static double Coverage(Sprite s) { double a = 0; for (int i = 3; i < s.Rgba.Length; i += 4) a += s.Rgba[i]; return a / (s.Width * s.Height * 255.0); }
        double Mean(int from, int to) => Enumerable.Range(from, to - from).Average(i => Coverage(book[i]));
        double legend = Mean(0, 10), unique = Mean(10, 25), epic = Mean(25, 50), normal = Mean(90, 150);
        Assert.True(legend > normal && unique > normal && epic > normal, $"legend {legend:F3} unique {unique:F3} epic {epic:F3} normal {normal:F3}");
    }

    [Fact]
    public void Nine_slice_sprites_have_borders_that_fit()
    {
        var sliced = ArtNames.Panels.Concat(ArtNames.Buttons)
            .Concat([ArtNames.ProgressBack, ArtNames.ProgressFill, ArtNames.SliderTrack, ArtNames.SliderFill, ArtNames.InputField, ArtNames.CheckBox, ArtNames.CatBubble]);
        foreach (var n in sliced)
        {
            var s = GameArt.Sprite(n);
            Assert.True(s.HasBorder, $"{n} has no nine-slice border");
            var (l, b, r, t) = s.Border;
            Assert.True(l + r < s.Width && b + t < s.Height, $"{n} borders leave no middle");
        }
    }

    [Theory]
    [InlineData(ArtNames.SkyMorning)]
    [InlineData(ArtNames.SkyEvening)]
    [InlineData(ArtNames.SkyNight)]
    [InlineData(ArtNames.Sea)]
    [InlineData(ArtNames.Cloud)]
    public void Layers_tile_without_a_seam(string name)
    {
        var s = GameArt.Sprite(name);
        double ColumnDiff(int xa, int xb)
        {
            double d = 0;
            for (int y = 0; y < s.Height; y++)
                for (int k = 0; k < 4; k++)
                    d += Math.Abs(s.Rgba[(y * s.Width + xa) * 4 + k] - s.Rgba[(y * s.Width + xb) * 4 + k]);
            return d / (s.Height * 4);
        }
        double seam = ColumnDiff(s.Width - 1, 0);
        double typical = Enumerable.Range(1, s.Width - 2).Average(x => ColumnDiff(x - 1, x));
        double worst = Enumerable.Range(1, s.Width - 2).Max(x => ColumnDiff(x - 1, x));
        Assert.True(seam <= Math.Max(1.0, Math.Max(worst, 3 * typical)), $"seam {seam:F2} vs typical {typical:F2}, worst {worst:F2}");
        // the world sizes suit a 7.2 x 12.8 unit view: the sky covers the view's height
        if (name.StartsWith("backgroundsky")) Assert.True(s.WorldHeight >= 12.8f && s.WorldWidth >= 7.2f / 2);
    }

    [Fact]
    public void Painting_twice_gives_identical_pixels()
    {
        foreach (var n in new[] { ArtNames.Sea, ArtNames.Ship, ArtNames.Cat, ArtNames.Gold, ArtNames.TabSettings, ArtNames.SkyNight })
            Assert.Equal(GameArt.Sprite(n).Rgba, GameArt.PaintFresh("sprite", n).Rgba);
        Assert.Equal(GameArt.Sheet(ArtNames.EpicChest)[7].Rgba, GameArt.PaintFresh("sheet", ArtNames.EpicChest, 7).Rgba);
        Assert.Equal(GameArt.Folder(ArtNames.Necklace)[3].Rgba, GameArt.PaintFresh("folder", ArtNames.Necklace, 3).Rgba);
        Assert.Equal(GameArt.Folder(ArtNames.MinerMining)[5].Rgba, GameArt.PaintFresh("folder", ArtNames.MinerMining, 5).Rgba);
    }

    [Fact]
    public void Concurrent_requests_share_one_painted_instance()
    {
        var got = new Sprite[32];
        Parallel.For(0, got.Length, i => got[i] = GameArt.Sprite(ArtNames.Boat));
        Assert.All(got, s => Assert.Same(got[0], s));
        var frames = new Sprite[16];
        Parallel.For(0, frames.Length, i => frames[i] = GameArt.Folder(ArtNames.Necklace)[42]);
        Assert.All(frames, s => Assert.Same(frames[0], s));
    }
}
