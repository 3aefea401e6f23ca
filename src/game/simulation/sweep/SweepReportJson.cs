using System.Text.Json.Serialization;

namespace Greenline.Game.Simulation;

/// <summary>How a sweep's figures are written and read, made when the program is built rather than found by reflection.</summary>
[JsonSourceGenerationOptions(
    WriteIndented = true,
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UseStringEnumConverter = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(SweepReport.Document))]
internal sealed partial class SweepReportJson : JsonSerializerContext;
