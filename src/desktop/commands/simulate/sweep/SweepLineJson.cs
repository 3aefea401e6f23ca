using System.Text.Json.Serialization;
using Greenline.Game.Simulation;

namespace Greenline.Desktop.Commands;

/// <summary>How the sweep's lines are written and read, made when the program is built rather than found by reflection.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, UseStringEnumConverter = true)]
[JsonSerializable(typeof(SweepJob))]
[JsonSerializable(typeof(SweepRun))]
internal sealed partial class SweepLineJson : JsonSerializerContext;
