using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;

namespace CatVoyage.Platform;

/// <summary>
/// A member of a record that keeps its JSON form apart from its live form (the save's dictionaries
/// mirror their entries into two lists). <see cref="RecordJson"/> calls these on every such member of a record.
/// </summary>
public interface IRecordCallbacks
{
    /// <summary>Just before the record is turned into text.</summary>
    void BeforeWrite();

    /// <summary>Just after the record has been built from text; problems go to the log.</summary>
    void AfterRead(ILog log);
}

/// <summary>
/// The JSON writer and reader of plain records (public fields, written in declaration order). Records
/// are described by System.Text.Json contracts, normally source-generated ones. The layout is a flag of
/// the write; the reader accepts any layout.
/// </summary>
public static class RecordJson
{
    // Korean keys stay readable in the file; only characters that need it are escaped.
    private static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.Create(UnicodeRanges.All);
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The record as JSON text; pretty puts one member per line with nested values indented.</summary>
    public static string Write<T>(T record, JsonTypeInfo<T> contract, bool pretty)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(contract);
        ForEachCallbackMember(record, contract, m => m.BeforeWrite());
        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = pretty, Encoder = Encoder }))
            JsonSerializer.Serialize(writer, record, contract);
        return Utf8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// A new record from JSON text: members the text lacks keep the constructor's values, members the
    /// record lacks are ignored. Throws <see cref="JsonException"/> when the text is not such a record.
    /// </summary>
    public static T Read<T>(string text, JsonTypeInfo<T> contract, ILog log) where T : class
    {
        ArgumentNullException.ThrowIfNull(contract);
        if (string.IsNullOrWhiteSpace(text)) throw new JsonException("The text is empty.");
        var record = JsonSerializer.Deserialize(text, contract)
                     ?? throw new JsonException("The text holds null instead of a record.");
        foreach (var p in contract.Properties)
        {
            // A list-backed member must be an object: null would leave the record without it.
            if (typeof(IRecordCallbacks).IsAssignableFrom(p.PropertyType) && p.Get != null && p.Get(record) == null)
                throw new JsonException($"The member {p.Name} is null.");
        }
        ForEachCallbackMember(record, contract, m => m.AfterRead(log));
        return record;
    }

    private static void ForEachCallbackMember<T>(T record, JsonTypeInfo<T> contract, Action<IRecordCallbacks> call)
    {
        foreach (var p in contract.Properties)
            if (record is not null && p.Get != null && p.Get(record) is IRecordCallbacks member)
                call(member);
    }
}
