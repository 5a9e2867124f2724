using System.Collections.Immutable;
using CatVoyage.Core;
using CatVoyage.Platform;
using CatVoyage.Sound;

namespace CatVoyage.Activities;

/// <summary>
/// The mission panel. Basic missions pay gold while their condition holds; special missions pay diamonds
/// once their set or collection goal has been reached. It lives on the panel itself, so the conditions are
/// only looked at while the panel is shown.
/// </summary>
public sealed partial class QuestData : Component
{
    /// <summary>Number of found collectibles each collection mission (special 5, 6, 7) asks for.</summary>
    public static readonly ImmutableArray<int> CollectionGoals = [20, 50, 130];

    /// <summary>Items of one set that a set mission (special 1 to 4) asks for.</summary>
    public const int SetGoal = 6;

    public SoundEffect? sound;
    public Player player = null!;
    /// <summary>The basic missions, 16 of them; conditions are by index.</summary>
    public Quest[] BasicquestList = Array.Empty<Quest>();
    /// <summary>The special missions at 1 to 7; entry 0 is not a mission.</summary>
    public Quest[] SpecialquestList = Array.Empty<Quest>();
    public Color greenColor = new(0.24705882f, 0.81960785f, 0.12156863f, 0.81568629f);
    public Color blackcolor = new(0, 0, 0, 0.7176471f);

    /// <summary>Optional faces of the claim buttons: one to press, one while there is nothing to claim yet.</summary>
    public Sprite? claimReadySprite;
    public Sprite? claimWaitingSprite;

    /// <summary>Title colours: on a light row, and on the dark row of a claimed mission.</summary>
    public Color titleColor = new(0.23137255f, 0.16470589f, 0.1254902f, 1);
    public Color claimedTitleColor = new(1, 0.9647059f, 0.8901961f, 0.85f);

    private static readonly Color OpenColor = new(1, 1, 1, 1);

    // The progress each label shows, so a frame without changes formats nothing.
    private int[] _shownProgress = Array.Empty<int>();

    public override void Awake()
    {
        foreach (var q in BasicquestList) ShowTexts(q);
        for (var i = 1; i < SpecialquestList.Length; i++) ShowTexts(SpecialquestList[i]);

        for (var i = 1; i < SpecialquestList.Length; i++)
        {
            var bar = SpecialquestList[i]?.progressbar;
            if (bar == null) continue;
            bar.maximum = GoalOf(i);
            bar.current = ProgressOf(i, FoundCollectibles());
        }
    }

    public override void Update()
    {
        // The looks follow the states of the previous frame's evaluation.
        ShowStates(BasicquestList, 0);
        ShowStates(SpecialquestList, 1);
        questMission();
        ShowProgressLabels();
    }

    /// <summary>Evaluates every mission's condition.</summary>
    public void questMission()
    {
        if (player == null) return;
        for (var i = 0; i < BasicquestList.Length; i++)
            if (BasicquestList[i] != null) BasicquestList[i].isActive = BasicCondition(i);

        var found = FoundCollectibles();
        for (var i = 1; i < SpecialquestList.Length; i++)
        {
            var q = SpecialquestList[i];
            if (q == null) continue;
            var progress = ProgressOf(i, found);
            if (q.progressbar != null) q.progressbar.current = progress;
            // Once reached, a special mission stays claimable whatever happens to the count.
            if (GoalOf(i) > 0 && progress >= GoalOf(i)) q.isActive = true;
        }
    }

    /// <summary>Claims basic mission <paramref name="questID"/> (its button).</summary>
    public void basicquestCompleted(int questID)
    {
        var q = At(BasicquestList, questID, 0);
        if (q == null || !q.isActive || q.isCompleted) return;
        sound?.PlaySound(Sfx.miniGameScoreShow);
        ShowClaimed(q);
        // The next evaluation sets it again from its condition.
        q.isActive = false;
        player.money += q.goldreward;
    }

    /// <summary>Claims special mission <paramref name="questID"/> (its button).</summary>
    public void specialquestCompleted(int questID)
    {
        var q = At(SpecialquestList, questID, 1);
        if (q == null || !q.isActive || q.isCompleted) return;
        sound?.PlaySound(Sfx.miniGameScoreShow);
        ShowClaimed(q);
        player.diamond += q.diamondreward;
    }

    /// <summary>The condition of basic mission <paramref name="index"/>, on the live state.</summary>
    public bool BasicCondition(int index)
    {
        var p = player;
        switch (index)
        {
            case 0: return p.speed >= 10;
            case 1: return Count(0) > 9_999;
            case 2: return p.distance >= 5;
            case 3: return Count(3) > 99;
            case 4: return Miners() > 5;
            case 5: return p.is100Over;
            case 6: return Count(6) > 999;
            case 7: return true;
            case 8: return p.speed >= 100;
            case 9: return p.gamePlayedTime >= 86_400;
            case 10: return p.distance >= 100;
            case 11: return Count(7) > 9_999;
            case 12: return p.speed >= 300;
            case 13: return Count(0) > 149_999_999;
            case 14: return Miners() > 20;
            case 15: return p.gamePlayedTime >= 720_000;
            default: return false;
        }
    }

    /// <summary>What special mission <paramref name="index"/> asks for: six of a set, or a number of collectibles.</summary>
    public static int GoalOf(int index) => index switch
    {
        >= 1 and <= 4 => SetGoal,
        >= 5 and <= 7 => CollectionGoals[index - 5],
        _ => 0,
    };

    // ---- looks ----

    private void ShowStates(Quest[] list, int from)
    {
        // Three passes, so that a later state wins where a row is shared.
        for (var i = from; i < list.Length; i++)
        {
            var q = list[i];
            if (q != null && !q.isActive && !q.isCompleted) ShowLook(q, OpenColor, titleColor, false, claimWaitingSprite);
        }
        for (var i = from; i < list.Length; i++)
        {
            var q = list[i];
            if (q != null && q.isActive && !q.isCompleted) ShowLook(q, greenColor, titleColor, false, claimReadySprite);
        }
        // A claimed mission is dark whether or not its condition still holds, also right after a load.
        for (var i = from; i < list.Length; i++)
        {
            var q = list[i];
            if (q != null && q.isCompleted) ShowClaimed(q);
        }
    }

    private void ShowClaimed(Quest q)
    {
        q.isCompleted = true;
        ShowLook(q, blackcolor, claimedTitleColor, true, null);
    }

    private static void ShowLook(Quest q, Color background, Color title, bool claimed, Sprite? buttonFace)
    {
        if (q.completedQuest != null) q.completedQuest.color = background;
        if (q.titleText != null) q.titleText.color = title;
        q.checkIcon?.SetActive(claimed);
        if (q.claimButton == null) return;
        q.claimButton.element.SetActive(!claimed);
        if (buttonFace != null) q.claimButton.sprite = buttonFace;
    }

    private void ShowTexts(Quest q)
    {
        if (q == null) return;
        if (q.titleText != null) q.titleText.text = q.Title;
        if (q.goldrewardText != null) q.goldrewardText.text = Fmt.Whole(q.goldreward) + "G";
        if (q.diamonrewardText != null) q.diamonrewardText.text = Fmt.Whole(q.diamondreward);
    }

    private void ShowProgressLabels()
    {
        if (_shownProgress.Length != SpecialquestList.Length)
        {
            _shownProgress = new int[SpecialquestList.Length];
            Array.Fill(_shownProgress, int.MinValue);
        }
        var found = -1;
        for (var i = 1; i < SpecialquestList.Length; i++)
        {
            var q = SpecialquestList[i];
            if (q?.progressNumber == null) continue;
            if (i >= 5 && found < 0) found = FoundCollectibles();
            var progress = ProgressOf(i, found);
            if (progress == _shownProgress[i]) continue;
            var maximum = q.progressbar != null ? q.progressbar.maximum : GoalOf(i);
            q.progressNumber.text = Fmt.Plain(progress) + "/" + Fmt.Plain(maximum);
            _shownProgress[i] = progress;
        }
    }

    // ---- the live state ----

    /// <summary>Special mission <paramref name="index"/>'s current value: its set count, or the found collectibles.</summary>
    private int ProgressOf(int index, int found)
    {
        if (index >= 1 && index <= 4)
        {
            var sets = player?.setNumber;
            return sets != null && index - 1 < sets.Length ? sets[index - 1] : 0;
        }
        return index >= 5 && index <= 7 ? Math.Max(0, found) : 0;
    }

    private int FoundCollectibles() => player?.collect != null ? player.collect.gettotalCollect() : 0;

    private long Count(int k) => k < player.item.Length && player.item[k] != null ? player.item[k].itemNumber : 0;

    private int Miners() => player.minerShop != null ? player.minerShop.minerNumber : 0;

    private static Quest? At(Quest[] list, int index, int from) =>
        index >= from && index < list.Length ? list[index] : null;
}
