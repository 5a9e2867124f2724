using System.Collections;
using System.Numerics;
using CatVoyage.Platform;

namespace CatVoyage.Core;

/// <summary>The marker a tap leaves: it rises and fades for 0.75 seconds, then goes away.</summary>
public sealed class CoinFading : Component
{
    public const string TemplateName = "Coin";
    public const string CloneName = "Clone";

    public override void Start() => StartCoroutine(Fade());

    private IEnumerator Fade()
    {
        var label = element.GetComponentInChildrenLabel();
        if (element.name == TemplateName)
        {
            // The template stays in the scene to be copied; its picture and its "+" text stay invisible.
            if (element.image != null) element.image.color = element.image.color with { a = 0 };
            if (label != null) label.color = label.color with { a = 0 };
            yield break;
        }
        var a = 1.5f;
        while (true)
        {
            var p = element.localPosition;
            element.localPosition = new Vector3(p.X, p.Y + 3, p.Z);
            if (element.image != null) element.image.color = element.image.color with { a = a };
            if (label != null) label.color = label.color with { a = a };
            yield return Wait.Seconds(0.05f);
            a -= 0.1f;
            if (a < 0) break;
        }
        if (element.name == CloneName) scene.Destroy(element);
    }
}

internal static class ElementLabelExtensions
{
    /// <summary>The first label inside an element (its own or a descendant's).</summary>
    public static Label? GetComponentInChildrenLabel(this Element e)
    {
        if (e.label != null) return e.label;
        foreach (var c in e.Children)
        {
            var l = c.GetComponentInChildrenLabel();
            if (l != null) return l;
        }
        return null;
    }
}
