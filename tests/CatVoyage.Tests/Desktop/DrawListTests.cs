#nullable enable
using System.Numerics;
using CatVoyage.Desktop;
using Raylib_cs;

namespace CatVoyage.Tests.Desktop;

public class DrawListTests
{
    private static readonly Texture2D Sea = new() { Id = 7, Width = 1024, Height = 720 };
    private static readonly Texture2D Chest = new() { Id = 9, Width = 64, Height = 64 };

    // A frame as the renderer records it (nothing is drawn while a list is being recorded).
    private static DrawList Frame(float seaX = 0, string gold = "0G", Texture2D? icon = null, int generation = 1)
    {
        var list = new DrawList();
        DrawList.Recording = list;
        try
        {
            DrawList.Clear(new Color(20, 16, 14, 255));
            DrawList.Texture(Sea, new Rectangle(0, 0, 1024, 720), new Rectangle(seaX, 400, 1007, 793), Vector2.Zero, 0, Color.White);
            DrawList.Texture(icon ?? Chest, new Rectangle(0, 0, 64, 64), new Rectangle(30, 30, 40, 40), Vector2.Zero, 0, Color.White);
            DrawList.Text(default, gold, new Vector2(80, 30), 24, 0, Color.White);
        }
        finally { DrawList.Recording = null; }
        list.Generation = generation;
        return list;
    }

    public static TheoryData<string, DrawList, bool> Cases => new()
    {
        { "the same frame again", Frame(), true },
        { "the same text in another string", Frame(gold: string.Concat("0", "G")), true },
        { "the sea moved a hundredth of a pixel", Frame(seaX: 0.01f), false },
        { "the gold counter changed", Frame(gold: "1G"), false },
        { "another picture in the same place", Frame(icon: new Texture2D { Id = 10, Width = 64, Height = 64 }), false },
        { "textures reloaded since (a GL name may be reused)", Frame(generation: 2), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnlyAFrameThatDrawsExactlyTheSameCountsAsUnchanged(string what, DrawList other, bool same)
    {
        Assert.True(same == Frame().SameAs(other), what);
    }

    [Fact]
    public void AFrameWithACallMoreOrLessIsAnother()
    {
        var longer = Frame();
        DrawList.Recording = longer;
        try { DrawList.Rect(0, 0, 10, 10, Color.Black); }
        finally { DrawList.Recording = null; }
        Assert.False(Frame().SameAs(longer));
        Assert.False(longer.SameAs(Frame()));
        var copy = new DrawList();
        copy.CopyFrom(longer);
        Assert.True(copy.SameAs(longer));
    }
}
