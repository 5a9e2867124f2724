using CatVoyage.Platform;
using CatVoyage.Sound;

namespace CatVoyage.Scenes;

/// <summary>
/// The page buttons of a tab's header: <see cref="Show"/> lights the pressed page's button and, where the
/// tab has no component of its own to do it, shows that page and hides the others.
/// </summary>
public sealed class PageButtons : Component
{
    /// <summary>The pages, in button order; empty when the tab's own component switches them.</summary>
    public Element[] pages = Array.Empty<Element>();
    public Image?[] faces = Array.Empty<Image?>();
    /// <summary>With both pictures set, the lit button changes picture; otherwise it changes colour.</summary>
    public Sprite? litSprite, plainSprite;
    public Color litColor = Color.White, plainColor = Color.White;
    /// <summary>Plays the click when set (when no other operation of the button does).</summary>
    public SoundEffect? sound;

    public void Show(int page)
    {
        sound?.PlaySound(Sfx.normalClick);
        for (var k = 0; k < pages.Length; k++) pages[k]?.SetActive(k == page);
        for (var k = 0; k < faces.Length; k++)
        {
            if (faces[k] is not { } face) continue;
            if (litSprite != null || plainSprite != null) face.sprite = k == page ? litSprite ?? plainSprite : plainSprite;
            else face.color = k == page ? litColor : plainColor;
        }
    }
}
