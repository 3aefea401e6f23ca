using System.Text.Json;
using System.Text.Json.Serialization;

namespace OKU.Database;

/// <summary>How the tables' records are read, made when the program is built rather than found by reflection at run time.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    PropertyNameCaseInsensitive = false,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    // Nothing would say which of two records of one key counts.
    AllowDuplicateProperties = false)]
[JsonSerializable(typeof(Dictionary<string, MapData?>))]
[JsonSerializable(typeof(Dictionary<string, ZombieData?>))]
internal sealed partial class TableJson : JsonSerializerContext;
