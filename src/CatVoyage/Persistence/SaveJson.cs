using System.Text.Json.Serialization;

namespace CatVoyage.Persistence;

/// <summary>
/// Source-generated JSON contracts of the save records: public fields, exact member names, and
/// NaN or infinite floats written as named literals so that one odd value cannot stop every save.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(GameData1))]
internal sealed partial class SaveJson : JsonSerializerContext
{
}
