using CatVoyage.Platform;

namespace CatVoyage.Tests.Chests;

/// <summary>How each grade of collectible looks to a player: its caption and its colour, written out here.</summary>
internal static class GradeLooks
{
    public static readonly IReadOnlyDictionary<string, (string caption, Color color)> ByKey = new Dictionary<string, (string, Color)>
    {
        ["legend"] = ("레전더리", new Color(1, 0, 0, 1)),
        ["unique"] = ("유니크", new Color(1, 0.92156863f, 0.015686275f, 1)),
        ["epic"] = ("에픽", new Color(1, 0, 1, 1)),
        ["rare"] = ("레어", new Color(0.1830223f, 0.6792453f, 0.0480598f, 1)),
        ["normal"] = ("노말", new Color(1, 1, 1, 1)),
    };

    public static string Caption(string key) => ByKey[key].caption;
}
