namespace CatVoyage.Platform;

/// <summary>An audio source that sits on an element (the music on the player's object).</summary>
public sealed class AudioPlayer : Component
{
    /// <summary>Made in Awake when the scene did not hand one over.</summary>
    public IAudioSource source = null!;

    public override void Awake() => source ??= services.Audio.CreateSource(element.name);
}
