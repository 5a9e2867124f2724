namespace CatVoyage.Core;

public interface ISaveCommands
{
    void SaveGame();
    void LoadGame();
}
