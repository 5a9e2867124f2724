using System.Collections.Immutable;
using CatVoyage.Platform;

namespace CatVoyage.Chests;

/// <summary>One entry of the collection book. Chests, miners and the paper exchange set <see cref="isFound"/>.</summary>
public sealed class Collection
{
    public bool isFound;
    public Sprite? itemImage;
    /// <summary>Grade key ("legend" ... "normal"); fixed by the entry's row of the book.</summary>
    public string _class = null!;
    /// <summary>The entry's Korean name, shown in the book and on a find.</summary>
    public string displayName = null!;
}

/// <summary>One grade of collectibles: its book indices, caption, colour and weight in the book's bonus.</summary>
public sealed record Grade(string key, string caption, int first, int last, Color color, int coinsPerTap, int coinsPerSecond)
{
    public int Count => last - first + 1;
    public bool Contains(int index) => index >= first && index <= last;
}

/// <summary>The five grades, rarest first. Book indices, captions and colours are shared by every draw of collectibles.</summary>
public static class Grades
{
    public const string Legend = "legend";
    public const string Unique = "unique";
    public const string Epic = "epic";
    public const string Rare = "rare";
    public const string Normal = "normal";

    public static readonly ImmutableArray<Grade> All =
    [
        new(Legend, "레전더리", 0, 9, new Color(1, 0, 0, 1), 150, 300),
        new(Unique, "유니크", 10, 24, new Color(1, 0.92156863f, 0.015686275f, 1), 75, 100),
        new(Epic, "에픽", 25, 49, new Color(1, 0, 1, 1), 30, 50),
        new(Rare, "레어", 50, 89, new Color(0.1830223f, 0.6792453f, 0.0480598f, 1), 5, 0),
        new(Normal, "노말", 90, 149, new Color(1, 1, 1, 1), 3, 0),
    ];

    public const int BookSize = 150;

    /// <summary>The grade of a key, or null for anything else.</summary>
    public static Grade? ByKey(string key)
    {
        foreach (var g in All)
            if (string.Equals(g.key, key, StringComparison.Ordinal)) return g;
        return null;
    }

    /// <summary>The grade owning a book index, or null outside the book.</summary>
    public static Grade? OfIndex(int index)
    {
        foreach (var g in All)
            if (g.Contains(index)) return g;
        return null;
    }
}
