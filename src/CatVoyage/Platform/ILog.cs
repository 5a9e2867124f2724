namespace CatVoyage.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>The game's log. Nothing written here reaches the player.</summary>
public interface ILog
{
    void Info(string message);
    void Warning(string message);
    void Error(string message);

    /// <summary>Raised for every line written, after it is written (the script console reads it).</summary>
    event Action<LogLevel, string> Written;
}
