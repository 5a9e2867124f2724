using CatVoyage.Platform;

namespace CatVoyage.Sound;

/// <summary>
/// Every clip the game plays, synthesised by our own code on first use and kept. Safe to call
/// from any thread; each clip is built once. The effects take milliseconds, the music a little
/// longer, so hosts call <see cref="WarmUp"/> while the loading screen shows.
/// </summary>
public static class GameSounds
{
    /// <summary>The sample rate of every clip, the music included.</summary>
    public const int SampleRate = 44100;

    public const string MusicName = "bgm";
    public const string HornName = "horn";

    private static readonly string[] effectNames = Effects.Table.Select(e => e.Name).ToArray();
    private static readonly string[] allNames = effectNames.Append(MusicName).Append(HornName).ToArray();

    /// <summary>The effect action names in the order of the effect player's clip list (index = clip index).</summary>
    public static IReadOnlyList<string> EffectNames { get; } = Array.AsReadOnly(effectNames);

    /// <summary>The effect names, then "bgm" and "horn".</summary>
    public static IReadOnlyList<string> AllNames { get; } = Array.AsReadOnly(allNames);

    private sealed class Cache
    {
        public readonly Lazy<AudioClip>[] Clips = allNames.Select((name, i) =>
            new Lazy<AudioClip>(() => Make(name, i), LazyThreadSafetyMode.ExecutionAndPublication)).ToArray();
    }

    private static Cache cache = new();

    private static AudioClip Make(string name, int index)
    {
        float[] samples = index < effectNames.Length ? Effects.Build(index)
            : name == MusicName ? Shanty.Render()
            : Effects.Horn();
        return new AudioClip(name, SampleRate, samples);
    }

    /// <summary>The clip of an effect action, or null when the name is not an action (names are case-sensitive).</summary>
    public static AudioClip? Effect(string actionName)
    {
        int i = actionName == null ? -1 : Array.IndexOf(effectNames, actionName);
        return i < 0 ? null : Volatile.Read(ref cache).Clips[i].Value;
    }

    /// <summary>The looping background music, "bgm".</summary>
    public static AudioClip Music => Volatile.Read(ref cache).Clips[effectNames.Length].Value;

    /// <summary>The ship's horn of the tutorial, "horn".</summary>
    public static AudioClip Horn => Volatile.Read(ref cache).Clips[effectNames.Length + 1].Value;

    /// <summary>Any clip by name (an effect action, "bgm" or "horn"), or null.</summary>
    public static AudioClip? Clip(string name)
    {
        int i = name == null ? -1 : Array.IndexOf(allNames, name);
        return i < 0 ? null : Volatile.Read(ref cache).Clips[i].Value;
    }

    /// <summary>Builds every clip now, in parallel.</summary>
    public static void WarmUp()
    {
        var clips = Volatile.Read(ref cache).Clips;
        // The music is by far the longest job: start it first so the effects fill the other cores.
        var order = Enumerable.Range(0, clips.Length).OrderByDescending(i => i == effectNames.Length).ToArray();
        Parallel.ForEach(order, i => _ = clips[i].Value);
    }

    /// <summary>Writes every clip as 16-bit PCM WAV into <paramref name="directory"/> (created if missing), named after the clip.</summary>
    public static void ExportWav(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        Directory.CreateDirectory(directory);
        WarmUp();
        foreach (string name in allNames)
            File.WriteAllBytes(Path.Combine(directory, name + ".wav"), WavEncoder.Encode(Clip(name)!)); // every name of the list has its clip
    }

    /// <summary>Forgets every built clip, so the next use synthesises afresh (for measuring generation).</summary>
    internal static void ResetCache() => Volatile.Write(ref cache, new Cache());
}
