namespace CatVoyage.Platform;

/// <summary>An audio source that sits on an element (the music on the player's object).</summary>
public sealed class AudioPlayer : Component
{
    public IAudioSource source;

    public override void Awake() => source ??= services.Audio.CreateSource(element.name);
}
