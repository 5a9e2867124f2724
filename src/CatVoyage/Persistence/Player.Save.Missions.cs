using CatVoyage.Activities;
using CatVoyage.Persistence;

namespace CatVoyage.Core;

/// <summary>The missions' part of the save record: each mission's two flags, keyed by its title.</summary>
public sealed partial class Player
{
    partial void LoadMissions(GameData1 data1)
    {
        if (questdata == null) return;
        LoadQuests(questdata.BasicquestList, data1.BasicmissionIsActive, data1.BasicmissionIsCompleted);
        LoadQuests(questdata.SpecialquestList, data1.SpecialmissionIsActive, data1.SpecialmissionIsCompleted);
    }

    partial void SaveMissions(GameData1 data)
    {
        if (questdata == null) return;
        SaveQuests(questdata.BasicquestList, data.BasicmissionIsActive, data.BasicmissionIsCompleted);
        SaveQuests(questdata.SpecialquestList, data.SpecialmissionIsActive, data.SpecialmissionIsCompleted);
    }

    private static bool Has(Quest q) => q != null && q.Title != null;

    private static void LoadQuests(Quest[] list, SerializableDictionary<string, bool> active, SerializableDictionary<string, bool> completed)
    {
        if (list == null) return;
        foreach (var q in list)
            if (Has(q) && active != null && active.TryGetValue(q.Title, out var a)) q.isActive = a;
        foreach (var q in list)
            if (Has(q) && completed != null && completed.TryGetValue(q.Title, out var c)) q.isCompleted = c;
    }

    private static void SaveQuests(Quest[] list, SerializableDictionary<string, bool> active, SerializableDictionary<string, bool> completed)
    {
        if (list == null) return;
        foreach (var q in list)
            if (Has(q)) active.Set(q.Title, q.isActive);
        foreach (var q in list)
            if (Has(q)) completed.Set(q.Title, q.isCompleted);
    }
}
