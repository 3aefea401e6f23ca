using System.Text.Json.Serialization;

namespace Greenline.Game.Replay;

/// <summary>How a recording's header is written and read, made when the program is built rather than found by reflection.</summary>
[JsonSerializable(typeof(ReplayHeader))]
internal sealed partial class ReplayHeaderJson : JsonSerializerContext;
