using CatVoyage.Platform;

namespace CatVoyage.Activities;

/// <summary>Missions: the basic and special lists and their panel.</summary>
public sealed partial class QuestData : Component
{
}
