using System.Collections;
using CatVoyage.Platform;
using CatVoyage.Sound;

namespace CatVoyage.Upgrades;

/// <summary>
/// One miner figure's mining animation and its treasure draw. It sits on an element whose parent is the
/// figure; the figure's child 1 is the treasure icon.
/// </summary>
public sealed class MinerAnimation : Component
{
    public const string SpriteFolder = "Miner_mining";

    /// <summary>Chance of a find per second: a draw from 0 to 101 at or below this.</summary>
    public const float FindThreshold = 0.6f;
    /// <summary>How long a treasure icon waits to be tapped, and how long the auto miner keeps the panel open.</summary>
    public const float IconSeconds = 10f;
    public const float AutoPaySeconds = 0.6f;

    public SoundEffect? sound;
    public float _Speed = 1f;
    public int _FrameRate = 30;
    public bool _Loop;
    public Image? mImage;
    public Sprite[] mSprites = Array.Empty<Sprite>();
    public float mTimePerFrame;
    public float mElapsedTime;
    public int mCurrentFrame;

    /// <summary>
    /// The animation step runs. It has its own switch rather than the component's: the treasure draw goes on
    /// while the figure stands still.
    /// </summary>
    public bool playing;

    private TimedRoutine? _treasure;
    private bool _begun;

    public override void Start()
    {
        mImage = element.image;
        playing = false;
        LoadSprites();
        _treasure = StartCoroutine(TreasureRoutine());
        Icon()?.SetActive(false);
        _begun = true;
    }

    // A figure hidden for a while (its routines end with it) goes back to looking for treasure when shown again.
    public override void OnEnable()
    {
        if (_begun && (_treasure == null || !_treasure.IsRunning))
            _treasure = StartCoroutine(TreasureRoutine());
    }

    private void LoadSprites()
    {
        mSprites = services.Resources.SpriteFolder(SpriteFolder).ToArray();
        if (mSprites.Length == 0)
        {
            services.Log.Error("error");
            return;
        }
        mTimePerFrame = 1f / _FrameRate;
        playing = true;
    }

    public override void Update()
    {
        if (!playing) return;
        mElapsedTime += deltaTime * _Speed;
        if (mElapsedTime < mTimePerFrame) return;
        mElapsedTime = 0;
        mCurrentFrame += 1;
        if (mCurrentFrame >= 0 && mCurrentFrame < mSprites.Length && mImage != null) mImage.sprite = mSprites[mCurrentFrame];
        if (mCurrentFrame >= mSprites.Length)
        {
            if (_Loop) mCurrentFrame = 0;
            else playing = false;
        }
    }

    public void Play() => playing = true;

    /// <summary>Bound to the treasure icon: the find is taken.</summary>
    public void foundTreasure() => Icon()?.SetActive(false);

    private Element? Figure() => element.Parent;

    private Element? Icon()
    {
        var f = Figure();
        return f != null && f.childCount > 1 ? f.GetChild(1) : null;
    }

    /// <summary>Once a second the miner may find treasure; with the auto miner on, it is opened and paid at once.</summary>
    private IEnumerator TreasureRoutine()
    {
        while (true)
        {
            yield return Wait.Seconds(1f);
            if (services.Random.Range(0f, 101f) > FindThreshold) continue;
            sound?.PlaySound(Sfx.minerFound);
            var row = Figure()?.Parent?.GetComponent<MinerClone>();
            if (row == null) continue;
            if (row.isAutomatic)
            {
                // Found during a mini-game round, the treasure is opened (and paid) once the round has ended.
                while (row.MiniGameRunning) yield return Wait.Frame;
                row.treasureTab();
                yield return Wait.Seconds(AutoPaySeconds);
                row.adsEarn();
            }
            else
            {
                var icon = Icon();
                icon?.SetActive(true);
                yield return Wait.Seconds(IconSeconds);
                icon?.SetActive(false);
            }
        }
    }
}
