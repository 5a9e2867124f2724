using System.Collections.Immutable;
using CatVoyage.Platform;
using CatVoyage.Sound;

namespace CatVoyage.Chests;

/// <summary>
/// A chest opening frame by frame: the closed chest first, then after <see cref="delayTime"/> the frames of
/// the chest's sprite sheet. The effect plays three frames before the end, as the lid flies open.
/// </summary>
public sealed class ChestAnimation : Component
{
    /// <summary>The single sprite and the sheet of each chest type, type 1 first.</summary>
    public static readonly ImmutableArray<string> ChestNames = ["Wooden_Chest", "Silver_Chest", "Epic_Chest", "Golden_Chest"];

    public SoundEffect? sound;
    public float _Speed = 1f;
    public int _FrameRate = 30;
    public bool _Loop;
    public Image? mImage;
    public int type;
    public Sprite[] mSprites = Array.Empty<Sprite>();
    public float mTimePerFrame;
    public float mElapsedTime;
    public int mCurrentFrame;
    public float delayTime;

    /// <summary>
    /// Whether the per-frame step runs. A flag of its own rather than the component's enabled switch: a
    /// disabled component loses its routines when its panel is next refreshed, and the scheduled start of
    /// the frames is one of them.
    /// </summary>
    public bool isPlaying;

    private static bool KnownType(int t) => t >= 1 && t <= ChestNames.Length;

    public void starting()
    {
        mImage = element.image;
        isPlaying = false;
        if (KnownType(type) && mImage != null) mImage.sprite = services.Resources.Sprite(ChestNames[type - 1]);
        Invoke(nameof(LoadSpriteSheet), delayTime);
    }

    public void LoadSpriteSheet()
    {
        if (KnownType(type)) mSprites = services.Resources.SpriteSheet(ChestNames[type - 1]).ToArray();
        if (mSprites.Length == 0)
        {
            services.Log.Error("error");
            return;
        }
        mTimePerFrame = 1f / _FrameRate;
        isPlaying = true;
    }

    public override void Update()
    {
        if (!isPlaying) return;
        mElapsedTime += deltaTime * _Speed;
        if (mElapsedTime < mTimePerFrame) return;
        mElapsedTime = 0;
        mCurrentFrame += 1;
        SetSprite();
        if (mCurrentFrame >= mSprites.Length)
        {
            if (_Loop) mCurrentFrame = 0;
            else isPlaying = false;
        }
        if (mCurrentFrame == mSprites.Length - 3) sound?.PlaySound(Sfx.chestOpenSound);
    }

    public void SetSprite()
    {
        if (mImage != null && mCurrentFrame >= 0 && mCurrentFrame < mSprites.Length) mImage.sprite = mSprites[mCurrentFrame];
    }

    public void Play() => isPlaying = true;
}
