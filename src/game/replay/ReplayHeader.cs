using System.Text.Json;
using System.Text.Json.Serialization;

namespace Greenline.Game.Replay;

/// <summary>What a launch started from: enough to build the same world again before its first frame.</summary>
public sealed record ReplayHeader
{
    internal static readonly ReplayHeaderJson Json = new(new JsonSerializerOptions
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        // The header is read by people too: a version's "+" stays a "+".
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });

    /// <summary><see cref="ReplayFormat.Version"/> of the program that wrote it.</summary>
    public int Format { get; init; } = ReplayFormat.Version;

    /// <summary>The writing program's version (with its commit).</summary>
    public string Program { get; init; } = "";

    /// <summary>When the launch began, UTC, ISO 8601; for people, not for play.</summary>
    public string? RecordedAt { get; init; }

    public int Seed { get; init; }

    /// <summary>The first scene loaded.</summary>
    public string Scene { get; init; } = "";

    /// <summary>Development keys on (<c>--dev</c>).</summary>
    public bool Dev { get; init; }

    /// <summary>The day a directly started main scene plays (<c>--scene MainGame --day N</c>); null from the boot.</summary>
    public int? Day { get; init; }

    /// <summary>The picture's size in pixels when the launch began (each frame's own size is in its input).</summary>
    public int PictureWidth { get; init; }

    public int PictureHeight { get; init; }

    /// <summary>Every table the game reads, by name, with a hash of its text.</summary>
    public Dictionary<string, string> Tables { get; init; } = new();

    /// <summary>The stored settings the launch began with, each value as the file held it.</summary>
    public Dictionary<string, JsonElement> Settings { get; init; } = new();

    /// <summary>Frames between two state hashes.</summary>
    public int HashEvery { get; init; } = ReplayFormat.DefaultHashEvery;

    public string ToJsonLine() => JsonSerializer.Serialize(this, Json.ReplayHeader);
}
