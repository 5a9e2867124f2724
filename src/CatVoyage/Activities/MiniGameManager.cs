using System.Collections;
using System.Numerics;
using CatVoyage.Platform;
using CatVoyage.Sound;

namespace CatVoyage.Activities;

/// <summary>
/// The tapping mini game: games are bought with diamonds (two plays each), a play counts down, runs for
/// <see cref="timeManager"/> seconds of taps and pays score × multiplier units of the game's material.
/// </summary>
public sealed partial class MiniGameManager : Component
{
    /// <summary>Plays one purchase gives.</summary>
    public const int PlaysPerPurchase = 2;
    /// <summary>A score above this completes the "over 400" mission.</summary>
    public const int MissionScore = 400;

    // Indices of the special store's abilities that change the game.
    private const int LongerGameAbility = 2;
    private const int DoubleScoreAbility = 3;

    private static readonly Color Selected = new(0, 1, 0, 1);
    private static readonly Color Unselected = new(1, 1, 1, 1);
    private static readonly Color StartDimmed = new(0.6f, 0.6f, 0.6f, 1);

    private TimedRoutine? _caution;
    private MiniGameData? _playing;
    private bool _ticking, _rewardPending;
    private int _shownTime = int.MinValue;

    // ---- the per-frame step ----

    public override void Update()
    {
        if (timeText != null && timeLeft != _shownTime)
        {
            timeText.text = timeLeft + "초";
            _shownTime = timeLeft;
        }

        for (var g = 1; g < minigames.Length; g++)
        {
            var d = minigames[g];
            if (d == null) continue;
            RefreshTexts(d);
            if (d.isBought && d.timesPlayed != 0)
            {
                d.diamondCostText?.SetActive(false);
                d.selectText?.SetActive(true);
                gamePlayable = true;
                if (d.selectButton != null) d.selectButton.color = d.isSelected ? Selected : Unselected;
            }
            else
            {
                d.diamondCostText?.SetActive(true);
                d.selectText?.SetActive(false);
                if (d.selectButton != null) d.selectButton.color = Unselected;
                // A used-up game must be bought again.
                d.isBought = false;
                d.isSelected = false;
            }
            d.isGameBuyable = d.costDiamond <= Diamonds;
        }

        if (startButton != null) startButton.color = CanPlay(numberOfMiniGame) ? Unselected : StartDimmed;

        foreach (var d in minigames)
        {
            if (d == null || !d.isBought) continue;
            gamePlayable = true;
            return;
        }
        // The play length and the points per tap follow the abilities only while no game is bought.
        gamePlayable = false;
        timeManager = HasAbility(LongerGameAbility) ? 20 : 10;
        scoreMul = HasAbility(DoubleScoreAbility) ? 2 : 1;
    }

    private static void RefreshTexts(MiniGameData d)
    {
        if (d.timesPlayedText != null && d.timesPlayed != d.shownTimes)
        {
            d.timesPlayedText.text = "선택  " + d.timesPlayed + "/2";
            d.shownTimes = d.timesPlayed;
        }
        var cost = d.diamondCostText == null ? null : LabelIn(d.diamondCostText);
        if (cost != null && d.costDiamond != d.shownCost)
        {
            cost.text = d.costDiamond + "개";
            d.shownCost = d.costDiamond;
        }
        if (d.Gameinformation != null && (d.multiplier != d.shownMultiplier || !ReferenceEquals(d.displayingGameName, d.shownName)))
        {
            d.Gameinformation.text = "클릭당 " + d.displayingGameName + " " + Fmt.Plain(d.multiplier) + "개 \n획득합니다.";
            d.shownMultiplier = d.multiplier;
            d.shownName = d.displayingGameName;
        }
    }

    /// <summary>The panel's own label, or the first label among its children.</summary>
    private static Label? LabelIn(Element panel)
    {
        if (panel == null) return null;
        if (panel.label != null) return panel.label;
        for (var i = 0; i < panel.childCount; i++)
            if (panel.GetChild(i).label is { } l) return l;
        return null;
    }

    private int Diamonds => player != null ? player.diamond : 0;

    /// <summary>Whether the special store's ability is owned; a store without that entry owns nothing.</summary>
    private bool HasAbility(int index)
    {
        var items = player?.special?.specialItem;
        return items != null && index < items.Length && items[index] != null && items[index].isBought;
    }

    private MiniGameData? Game(int n) => n >= 0 && n < minigames.Length ? minigames[n] : null;

    /// <summary>The game can start a play now: it is offered, bought and has plays left.</summary>
    private bool CanPlay(int n) => n >= 1 && Game(n) is { isBought: true, timesPlayed: > 0 };

    // ---- buying and selecting ----

    /// <summary>Buys game <paramref name="z"/> with diamonds, or selects it when it is already bought.</summary>
    public void boughtClicked(int z)
    {
        var g = z >= 1 ? Game(z) : null;
        if (g == null) return;
        if (g.isBought)
        {
            numberOfMiniGame = z;
            Select(z);
            return;
        }
        if (Diamonds < g.costDiamond)
        {
            if (_caution != null) StopCoroutine(_caution);
            _caution = StartCoroutine(revealLackDiamond());
            return;
        }
        numberOfMiniGame = z;
        player.diamond -= g.costDiamond;
        g.MaximumGame = PlaysPerPurchase;
        g.timesPlayed = PlaysPerPurchase;
        g.isBought = true;
        Select(z);
        g.isGameBuyable = false;
    }

    private void Select(int z)
    {
        for (var i = 0; i < minigames.Length; i++)
            if (minigames[i] != null) minigames[i].isSelected = i == z;
    }

    private IEnumerator revealLackDiamond()
    {
        if (sound != null && (sound.audioSource == null || !sound.audioSource.isPlaying)) sound.PlaySound(Sfx.Caution);
        lackDiamond?.SetActive(true);
        yield return Wait.Seconds(1.5f);
        lackDiamond?.SetActive(false);
        _caution = null;
    }

    // ---- a play ----

    /// <summary>The start button: draws the material of a drawing game and counts down when the selected game can be played.</summary>
    public void startMinigame()
    {
        // One round at a time.
        if (inGame) return;
        var n = numberOfMiniGame;
        var g = Game(n);

        if (n >= 1 && n <= 3 && gamePlayable && materialImage != null) materialImage.sprite = Picture(n - 1);

        if (g != null)
        {
            var group = MiniGameData.GroupOf(g.gameName);
            if (group == MiniGameData.BarGroup)
            {
                randomNumber = services.Random.Range(0, 101);
                Draw(g, randomNumber <= 15 ? ("gold", "금", 5) : randomNumber <= 40 ? ("silver", "은", 4) : ("bronze", "동", 3));
            }
            else if (group == MiniGameData.GemGroup)
            {
                randomNumber = services.Random.Range(0, 101);
                Draw(g, randomNumber <= 15 ? ("emerald", "에메랄드", 8) : randomNumber <= 40 ? ("sapphire", "사파이어", 7) : ("ruby", "루비", 6));
            }
        }

        score = 0;
        timeLeft = timeManager;
        if (ScoreText != null) ScoreText.text = Fmt.Whole(0);

        if (n >= 1 && CanPlay(n)) countNumber();
    }

    private void Draw(MiniGameData g, (string name, string shown, int picture) roll)
    {
        g.gameName = roll.name;
        g.displayingGameName = roll.shown;
        if (materialImage != null) materialImage.sprite = Picture(roll.picture);
    }

    private Sprite? Picture(int i) => i >= 0 && i < mateiralItemImages.Length ? mateiralItemImages[i] : null;

    private void countNumber()
    {
        foreach (var b in buttons) b?.SetActive(false);
        itemMenu?.SetActive(false);
        inGame = true;
        _playing = Game(numberOfMiniGame);
        roundCover?.SetActive(true);
        if (miningObject != null) miningObject.localScale = Vector2.One;
        isBig = false;
        StartCoroutine(countNumberRoutine());
    }

    private IEnumerator countNumberRoutine()
    {
        clickButton?.SetActive(true);
        SetPressable(false);
        _CountNum?.element.SetActive(true);
        sound?.PlaySound(Sfx.miniGameStartCount);
        SetCount("3");
        yield return Wait.Seconds(1);
        SetCount("2");
        yield return Wait.Seconds(1);
        SetCount("1");
        yield return Wait.Seconds(1);
        SetCount("시작!");
        yield return Wait.Seconds(1);
        _CountNum?.element.SetActive(false);
        gameUIS?.SetActive(true);
        startCounting();
    }

    private void SetCount(string text)
    {
        if (_CountNum != null) _CountNum.text = text;
    }

    private void SetPressable(bool on)
    {
        if (clickButton?.button != null) clickButton.button.interactable = on;
    }

    private void startCounting()
    {
        SetPressable(true);
        StartCoroutine(countingroutine());
    }

    private IEnumerator countingroutine()
    {
        sound?.PlaySound(Sfx.miniGameIngameCount);
        if (sound?.audioSource != null) sound.audioSource.loop = true;
        _ticking = true;
        while (timeLeft > 0)
        {
            yield return Wait.Seconds(1);
            timeLeft -= 1;
        }
        StopTicking();
        SetPressable(false);
        yield return Wait.Seconds(0.1f);
        StartCoroutine(gameEndroutine());
    }

    private void StopTicking()
    {
        if (!_ticking) return;
        _ticking = false;
        if (sound?.audioSource == null) return;
        sound.audioSource.Stop();
        sound.audioSource.loop = false;
    }

    /// <summary>One tap of the tap button: points, and the picture pulses.</summary>
    public void mining()
    {
        if (gameUIS == null || !gameUIS.activeInHierarchy) return;
        score += scoreMul;
        if (ScoreText != null) ScoreText.text = Fmt.Whole(score);
        if (miningObject != null)
        {
            var s = isBig ? 1.1f : 1.0f;
            miningObject.localScale = new Vector2(s, s);
        }
        isBig = !isBig;
    }

    /// <summary>Ends the play at once and shows the results (bound to a control).</summary>
    public void gameEnd() => StartCoroutine(gameEndroutine());

    private IEnumerator gameEndroutine()
    {
        var g = _playing ?? Game(numberOfMiniGame);
        if (g == null) yield break;
        _playing = g;
        _rewardPending = true;

        sound?.PlaySound(Sfx.miniGameScoreShow);
        if (finalmaterial != null) finalmaterial.sprite = materialImage?.sprite;
        if (finalScoreText != null)
            finalScoreText.text = "점수: " + Fmt.Whole(score) + "\n" + g.displayingGameName + ": " + Fmt.Whole(g.multiplier * score) + "개 획득";
        finalButtons?.SetActive(false);
        gameUIS?.SetActive(false);
        endingScreen?.SetActive(true);
        clickButton?.SetActive(false);

        if (score > MissionScore && player != null) player.is100Over = true;
        if (g.MaximumGame >= g.timesPlayed) g.timesPlayed -= 1;
        // The score is final: the play is paid with its count, so a quit during the pause below loses neither.
        PayReward();

        yield return Wait.Seconds(1.5f);

        EndRound();
        sound?.PlaySound(Sfx.UIPOP);
        finalButtons?.SetActive(true);
    }

    private void EndRound()
    {
        inGame = false;
        roundCover?.SetActive(false);
    }

    /// <summary>
    /// Score × multiplier units of the game's material. What does not fit in the cargo is sold at once at the
    /// material's price; a cargo already over its limit takes nothing and the whole reward is sold.
    /// </summary>
    private void PayReward()
    {
        var g = _playing;
        _rewardPending = false;
        _playing = null;
        if (g == null || player == null) return;
        var reward = g.multiplier * score;
        foreach (var it in player.item)
        {
            if (it == null || !string.Equals(it.itemName, g.gameName, StringComparison.OrdinalIgnoreCase)) continue;
            var amount = (long)reward;
            var total = player.getTotalmaterial();
            var limit = player.manager != null ? player.manager.chestLimitNumber : long.MaxValue;
            if (total + amount < limit)
            {
                it.itemNumber += amount;
                continue;
            }
            var added = Math.Clamp(limit - total, 0, amount);
            var sold = amount - added;
            it.itemNumber += added;
            player.money += (long)(sold * (double)it.itemCost);
        }
    }

    /// <summary>The results screen's button: back to the list; a used-up game shows its price again.</summary>
    public void gameRestartButton()
    {
        var g = Game(numberOfMiniGame);
        if (g != null && g.timesPlayed == 0)
        {
            g.isBought = false;
            g.diamondCostText?.SetActive(true);
            g.selectText?.SetActive(false);
            g.timesPlayed = g.MaximumGame;
            if (g.selectButton != null) g.selectButton.color = Unselected;
            // Another bought game, if there is one, is chosen for the next play.
            for (var i = 1; i < minigames.Length; i++)
            {
                if (minigames[i] == null || !minigames[i].isBought) continue;
                minigames[i].isSelected = true;
                boughtClicked(i);
                break;
            }
        }
        BackToMenu();
    }

    private void BackToMenu()
    {
        score = 0;
        timeLeft = timeManager;
        endingScreen?.SetActive(false);
        for (var i = 0; i < buttons.Length && i < 2; i++) buttons[i]?.SetActive(true);
        itemMenu?.SetActive(true);
    }

    /// <summary>Resets the scoring and gives every game its two plays (bound to a control).</summary>
    public void start()
    {
        score = 0;
        timeManager = 10;
        scoreMul = 1;
        if (ScoreText != null) ScoreText.text = Fmt.Whole(0);
        for (var g = 1; g < minigames.Length; g++)
        {
            if (minigames[g] == null) continue;
            minigames[g].MaximumGame = PlaysPerPurchase;
            minigames[g].timesPlayed = PlaysPerPurchase;
        }
    }

    /// <summary>The mini game's part of a new game: nothing bought, nothing selected, default play rules.</summary>
    public void ResetForNewGame()
    {
        foreach (var d in minigames) if (d != null) d.isGameBuyable = false;
        foreach (var d in minigames) if (d != null) d.isBought = false;
        foreach (var d in minigames) if (d != null) d.isSelected = false;
        timeManager = 10;
        scoreMul = 1;
        foreach (var d in minigames) if (d != null) d.timesPlayed = PlaysPerPurchase;
        numberOfMiniGame = 0;
    }

    /// <summary>
    /// The panel was hidden while a round ran (its routines have just been stopped): the round must not stay
    /// "in game", which would lock every tab. A finished play still pays; an unfinished one is not counted.
    /// </summary>
    public override void OnDisable()
    {
        _caution = null;
        lackDiamond?.SetActive(false);
        if (_rewardPending)
        {
            EndRound();
            finalButtons?.SetActive(true);
            PayReward();
            return;
        }
        if (!inGame) return;
        StopTicking();
        SetPressable(false);
        EndRound();
        _playing = null;
        _CountNum?.element.SetActive(false);
        gameUIS?.SetActive(false);
        clickButton?.SetActive(false);
        BackToMenu();
    }
}
