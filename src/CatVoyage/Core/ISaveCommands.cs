namespace CatVoyage.Core;

/// <summary>
/// What the save and load dialogs ask of the persistence side: write the save file now, or read it back.
/// The persistence manager implements it; the dialogs find it in the scene when their confirm is pressed.
/// </summary>
public interface ISaveCommands
{
    void SaveGame();
    void LoadGame();
}
