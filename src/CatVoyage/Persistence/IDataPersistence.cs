namespace CatVoyage.Persistence;

/// <summary>A component whose state goes into the save record and comes back from it.</summary>
public interface IDataPersistence
{
    /// <summary>Takes the state from the record.</summary>
    void LoadData(GameData1 data);

    /// <summary>Puts the state into the record, in place.</summary>
    void SaveData(GameData1 data);
}
