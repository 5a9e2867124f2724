using CatVoyage.Persistence;

namespace CatVoyage.Core;

/// <summary>
/// The special store's ownership and the timed abilities in the save record. The record holds the ship's
/// speed and the production intervals without any running boost: a cycle that was in its boost when the
/// game was saved applies the boost again after the load, once.
/// </summary>
public sealed partial class Player
{
    partial void SaveAbilities(GameData1 data)
    {
        if (special != null)
            foreach (var e in special.specialItem)
            {
                if (e?.abilityName == null) continue;
                data.specialisBought.Set(e.abilityName, e.isBought);
                data.specialisbuyable.Set(e.abilityName, e.isBuyable);
            }

        if (buff == null) return;
        foreach (var b in buff.buffs)
            if (b?.buffImage != null) data.isActivate.Set(b.buffImage.name, b.isActivate);
        foreach (var b in buff.buffs)
            if (b?.buffImage != null) data.count.Set(b.buffImage.name, b.count);

        data.speed = buff.PlainSpeed(speed);
        foreach (var it in item)
            if (Has(it)) data.increasingSpeed.Set(it.id!, buff.PlainInterval(it));
        // The intervals above hold no material buff, and the buff does not survive a load.
        data.isMatBuffOn = false;
    }

    partial void LoadAbilities(GameData1 data1)
    {
        if (special != null)
        {
            foreach (var e in special.specialItem)
                if (e?.abilityName != null && data1.specialisBought.TryGetValue(e.abilityName, out var bought)) e.isBought = bought;
            foreach (var e in special.specialItem)
                if (e?.abilityName != null && data1.specialisbuyable.TryGetValue(e.abilityName, out var buyable)) e.isBuyable = buyable;
        }

        if (buff != null)
        {
            foreach (var b in buff.buffs)
                if (b?.buffImage != null && data1.isActivate.TryGetValue(b.buffImage.name, out var on)) b.isActivate = on;
            buff.AfterLoad(it => Has(it) && data1.increasingSpeed.ContainsKey(it.id!), data1.isMatBuffOn);
            foreach (var b in buff.buffs)
                if (b?.buffImage != null && data1.count.TryGetValue(b.buffImage.name, out var c)) b.count = c;
        }

        // The loaded ownership decides the prices of abilities 6 and 3.
        ReapplyStoreAbilities();
    }
}
