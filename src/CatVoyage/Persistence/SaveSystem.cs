using System.Text.Json;
using CatVoyage.Core;
using CatVoyage.Platform;

namespace CatVoyage.Persistence;

/// <summary>The older save: one compact JSON text of <see cref="GameData"/> in the settings store.</summary>
public static class SaveSystem
{
    public const string Key = Player.LegacySaveKey;

    /// <summary>Writes the live state as the older record, over any older record stored before.</summary>
    public static void Save(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var settings = player.services.Settings;
        settings.SetString(Key, ToJson(new GameData(player)));
        settings.Save();
    }

    /// <summary>
    /// The stored older record, or null when there is none or it cannot be read. An unreadable one is logged
    /// and left in the store as it is: nothing of the current game depends on it.
    /// </summary>
    public static GameData? Load(ISettingsStore settings, ILog log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (!settings.HasKey(Key)) return null;
        var text = settings.GetString(Key, "");
        try
        {
            return FromJson(text, log);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException or OverflowException or ArgumentException)
        {
            log?.Warning($"The older save under \"{Key}\" could not be read and was ignored ({e.Message}).");
            return null;
        }
    }

    public static string ToJson(GameData record) => RecordJson.Write(record, LegacySaveJson.Default.GameData, pretty: false);

    /// <summary>Reads an older record; throws <see cref="JsonException"/> when the text is not one.</summary>
    public static GameData FromJson(string text, ILog log) => RecordJson.Read(text, LegacySaveJson.Default.GameData, log);
}
