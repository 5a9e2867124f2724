using CatVoyage.Platform;

namespace CatVoyage.Activities;

/// <summary>The timed abilities and buffs.</summary>
public sealed partial class Buff : Component
{
}
