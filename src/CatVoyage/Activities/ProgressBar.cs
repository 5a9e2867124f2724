using CatVoyage.Platform;

namespace CatVoyage.Activities;

/// <summary>A bar whose fill follows a current and a maximum value.</summary>
public sealed class ProgressBar : Component
{
    public int maximum;
    public int current = 2;
    /// <summary>The bar's fill picture.</summary>
    public Image? mask;

    public override void Update() => GetCurrentFill();

    public void GetCurrentFill()
    {
        if (mask == null) return;
        mask.fillAmount = Fraction(current, maximum);
    }

    /// <summary>
    /// current / maximum. A bar without a maximum stays empty and an overfull one full, so a bad value
    /// never draws outside the bar.
    /// </summary>
    public static float Fraction(int current, int maximum)
    {
        if (maximum <= 0) return 0f;
        return Math.Clamp((float)current / maximum, 0f, 1f);
    }
}
