namespace CatVoyage.Platform;

/// <summary>Resources from lookup functions (the game's own generated art and sound).</summary>
public sealed class FuncResources : IResources
{
    private readonly Func<string, Sprite?> _sprite;
    private readonly Func<string, IReadOnlyList<Sprite>?> _sheet;
    private readonly Func<string, IReadOnlyList<Sprite>?> _folder;
    private readonly Func<string, AudioClip?> _clip;
    private readonly ILog? _log;
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    public FuncResources(Func<string, Sprite?> sprite, Func<string, IReadOnlyList<Sprite>?> sheet,
        Func<string, IReadOnlyList<Sprite>?> folder, Func<string, AudioClip?> clip, ILog? log)
    {
        _sprite = sprite; _sheet = sheet; _folder = folder; _clip = clip; _log = log;
    }

    public Sprite? Sprite(string name)
    {
        var s = _sprite(name);
        // Once per name: a layout asking for a missing picture in every row would flood the log.
        if (s == null && name != null && _missing.Add(name)) _log?.Warning($"No sprite named '{name}'.");
        return s;
    }

    public IReadOnlyList<Sprite> SpriteSheet(string name) => _sheet(name) ?? Array.Empty<Sprite>();
    public IReadOnlyList<Sprite> SpriteFolder(string name) => _folder(name) ?? Array.Empty<Sprite>();
    public AudioClip? Clip(string name) => _clip(name);
}
