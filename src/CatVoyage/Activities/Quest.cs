using CatVoyage.Platform;

namespace CatVoyage.Activities;

/// <summary>
/// One mission of the mission panel: its state, its reward and the parts of its row. Its title is also its
/// save key, so titles must stay unique within their list and never change once released.
/// </summary>
public sealed class Quest
{
    /// <summary>The condition holds (basic: right now; special: has held once).</summary>
    public bool isActive;
    /// <summary>The reward has been claimed.</summary>
    public bool isCompleted;
    public bool isSpecial;
    public string Title = "";
    public long goldreward;
    public int diamondreward;
    public Label? titleText;
    public Label? goldrewardText;
    public Label? diamonrewardText;
    /// <summary>The row's background: white while open, green while claimable, dark once claimed.</summary>
    public Image? completedQuest;
    public Element? checkIcon;
    public ProgressBar? progressbar;
    public Label? progressNumber;

    /// <summary>Optional: the claim button, green while there is something to claim, grey otherwise, gone once claimed.</summary>
    public Image? claimButton;
}
