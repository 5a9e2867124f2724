using CatVoyage.Core;
using CatVoyage.Platform;
using CatVoyage.Sound;

namespace CatVoyage.Activities;

/// <summary>The mini game's state and the parts of its panel.</summary>
public sealed partial class MiniGameManager
{
    public SoundEffect sound = null!;
    public Player player = null!;
    /// <summary>0 to 2 the pictures of games 1 to 3; then bronze, silver, gold, ruby, sapphire, emerald.</summary>
    public Sprite?[] mateiralItemImages = new Sprite?[9];
    /// <summary>The games; entry 0 stands for no game and is not offered.</summary>
    public MiniGameData[] minigames = Array.Empty<MiniGameData>();
    /// <summary>Panels hidden while a game runs; the first two come back on leaving the results.</summary>
    public Element[] buttons = Array.Empty<Element>();
    public Label _CountNum = null!;
    /// <summary>The playing screen: score, time and the mined object.</summary>
    public Element gameUIS = null!;
    /// <summary>The tap button.</summary>
    public Element clickButton = null!;
    /// <summary>The list of games.</summary>
    public Element itemMenu = null!;
    /// <summary>The caution shown when diamonds are lacking; closing the tab hides it.</summary>
    public Element? lackDiamond;
    /// <summary>The picture that pulses at each tap.</summary>
    public Element miningObject = null!;
    public Label ScoreText = null!;
    public Label timeText = null!;
    public Image materialImage = null!;
    public Element? endingScreen;
    public Label finalScoreText = null!;
    public Image finalmaterial = null!;
    /// <summary>The results screen's buttons, shown once the reward is paid.</summary>
    public Element finalButtons = null!;
    /// <summary>Seconds per play.</summary>
    public int timeManager = 10;
    /// <summary>Points per tap.</summary>
    public int scoreMul = 1;
    public int randomNumber;
    public int score;
    public int timeLeft;
    public bool isBig;
    /// <summary>A round is running (count-down to the end of the results' pause); no tab opens meanwhile.</summary>
    public bool inGame;
    /// <summary>Index of the selected game; 0 = none.</summary>
    public int numberOfMiniGame;
    /// <summary>At least one game is bought.</summary>
    public bool gamePlayable;

    /// <summary>Covers the menu and the top bar while a round runs, so nothing else takes the screen.</summary>
    public Element? roundCover;
    /// <summary>The start button's face: greyed while the selected game cannot be played.</summary>
    public Image? startButton;
}
