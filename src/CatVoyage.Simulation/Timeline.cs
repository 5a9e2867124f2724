using System.Globalization;
using System.Text;

namespace CatVoyage.Simulation;

/// <summary>
/// One line of the timeline: a sample of the state at a moment, or a purchase (taken right after the press
/// that made it). The counters let a reader check each purchase against the state it changed.
/// </summary>
public sealed record TimelineRow
{
    public double Time { get; init; }
    /// <summary>Null for a sample; the kind of purchase for an event.</summary>
    public PurchaseKind? Event { get; init; }
    public string Detail { get; init; } = "";
    public long GoldSpent { get; init; }
    public long DiamondsSpent { get; init; }

    public double Distance { get; init; }
    public double Speed { get; init; }
    public long Gold { get; init; }
    public long Diamonds { get; init; }
    public long SeaCoins { get; init; }
    public long Materials { get; init; }
    public long CargoLimit { get; init; }
    public int Miners { get; init; }
    public int Collectibles { get; init; }
    public int Paddles { get; init; }
    public int CargoHolds { get; init; }
    public int PickaxeLevels { get; init; }
    public int Abilities { get; init; }
    public int Missions { get; init; }
    public int Chests { get; init; }
    public int Papers { get; init; }
    public int Trades { get; init; }

    /// <summary>Some progress part is payable (selling what it does not need); see <see cref="Market"/>.</summary>
    public bool Affordable { get; init; }
    /// <summary>The cheapest payable part when <see cref="Affordable"/>; else the cheapest part and what it lacks.</summary>
    public string Note { get; init; } = "";

    public bool IsSample => Event == null;
}

/// <summary>The rows of one run in time order, written as CSV.</summary>
public sealed class Timeline
{
    public List<TimelineRow> Rows { get; } = new();

    public const string Header =
        "time_s,row,event,detail,gold_spent,diamonds_spent,distance_km,speed_kmh,gold,diamonds,sea_coins,materials,cargo_limit," +
        "miners,collectibles,paddles,cargo_holds,pickaxe_levels,abilities,missions,chests,paper_exchanges,trades,affordable,note";

    public void Add(TimelineRow row) => Rows.Add(row);

    public IEnumerable<TimelineRow> Samples => Rows.Where(r => r.IsSample);
    public IEnumerable<TimelineRow> Purchases => Rows.Where(r => !r.IsSample);

    public void WriteCsv(TextWriter w)
    {
        w.WriteLine(Header);
        foreach (var r in Rows) w.WriteLine(CsvLine(r));
    }

    public void WriteCsv(string path)
    {
        using var w = new StreamWriter(path, false, new UTF8Encoding(false));
        WriteCsv(w);
    }

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string CsvLine(TimelineRow r)
    {
        var f = new[]
        {
            r.Time.ToString("0.###", Inv),
            r.IsSample ? "sample" : "purchase",
            r.Event is { } e ? EventName(e) : "",
            Quote(r.Detail),
            r.GoldSpent.ToString(Inv),
            r.DiamondsSpent.ToString(Inv),
            r.Distance.ToString("0.####", Inv),
            r.Speed.ToString("0.##", Inv),
            r.Gold.ToString(Inv),
            r.Diamonds.ToString(Inv),
            r.SeaCoins.ToString(Inv),
            r.Materials.ToString(Inv),
            r.CargoLimit.ToString(Inv),
            r.Miners.ToString(Inv),
            r.Collectibles.ToString(Inv),
            r.Paddles.ToString(Inv),
            r.CargoHolds.ToString(Inv),
            r.PickaxeLevels.ToString(Inv),
            r.Abilities.ToString(Inv),
            r.Missions.ToString(Inv),
            r.Chests.ToString(Inv),
            r.Papers.ToString(Inv),
            r.Trades.ToString(Inv),
            r.Affordable ? "1" : "0",
            Quote(r.Note),
        };
        return string.Join(",", f);
    }

    public static string EventName(PurchaseKind k) => k switch
    {
        PurchaseKind.GoldOffer => "gold-offer",
        PurchaseKind.MiniGame => "minigame",
        _ => k.ToString().ToLowerInvariant(),
    };

    private static string Quote(string s) =>
        s.IndexOfAny(new[] { ',', '"', '\n', '\r' }) < 0 ? s : "\"" + s.Replace("\"", "\"\"") + "\"";

    /// <summary>Reads a CSV written by <see cref="WriteCsv(TextWriter)"/> into its fields (quoted fields unquoted).</summary>
    public static List<string[]> ReadCsv(TextReader r)
    {
        var rows = new List<string[]>();
        string? line;
        while ((line = r.ReadLine()) != null)
        {
            var fields = new List<string>();
            var sb = new StringBuilder();
            var quoted = false;
            for (var i = 0; i < line.Length; i++)
            {
                var c = line[i];
                if (quoted)
                {
                    if (c == '"' && i + 1 < line.Length && line[i + 1] == '"') { sb.Append('"'); i++; }
                    else if (c == '"') quoted = false;
                    else sb.Append(c);
                }
                else if (c == '"') quoted = true;
                else if (c == ',') { fields.Add(sb.ToString()); sb.Clear(); }
                else sb.Append(c);
            }
            fields.Add(sb.ToString());
            rows.Add(fields.ToArray());
        }
        return rows;
    }
}
