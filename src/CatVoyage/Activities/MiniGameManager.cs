using CatVoyage.Platform;

namespace CatVoyage.Activities;

/// <summary>The tapping mini game.</summary>
public sealed partial class MiniGameManager : Component
{
}
