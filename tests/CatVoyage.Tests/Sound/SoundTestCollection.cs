namespace CatVoyage.Tests.Sound;

/// <summary>The clip cache is shared and some tests reset it, so the sound tests run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class SoundTestCollection
{
    public const string Name = "GameSounds";
}
