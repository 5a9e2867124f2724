using CatVoyage.Platform;

namespace CatVoyage.Story;

/// <summary>The sailing scenery on the camera: scrolling layers, the ship and its wake, the time of day.</summary>
public sealed partial class BackgroundLoop : Component
{
    public Element morning;
    public string xxxtime = "morning";
    public Image fadeAwayTab;
    public Element[] backgroundlevels = System.Array.Empty<Element>();
    public Sprite[] backgroundsky = new Sprite[3];
    public Element Ship;
    public Element trail;
    public Label[] textColor = System.Array.Empty<Label>();
    public Camera mainCamera;
    public System.Numerics.Vector2 screenBounds;
    public float choke;
    public float movingSpeed;
    public float timer;
    public bool lsFadingAway;
}
