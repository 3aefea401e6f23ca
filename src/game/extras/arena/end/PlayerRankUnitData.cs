using System.Text;
using System.Text.Json;

namespace Greenline.Game.UI;

/// <summary>One place of the arena ranking: the place counted from 1, the name shown, and whether it is the player's own row.</summary>
public class PlayerRankUnitData
{
    public int Rank;
    public string Name = "";
    public bool IsLocalPlayer;

    /// <summary>The JSON object of the three fields, in declaration order (for logs and debugging).</summary>
    public override string ToString()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            writer.WriteNumber(nameof(Rank), Rank);
            writer.WriteString(nameof(Name), Name);
            writer.WriteBoolean(nameof(IsLocalPlayer), IsLocalPlayer);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
