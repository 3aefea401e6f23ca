using System.Globalization;
using Greenline.Engine.Logging;

public partial class CsvConverter
{
    /// <summary>The cells of the first line, split at commas without quoting or trimming; expects CR LF line ends.</summary>
    public static string[] SerializeCSVParameter(string csvTxt)
    {
        var firstLine = csvTxt.Replace("\n", "", StringComparison.Ordinal).Split('\r')[0];
        return firstLine.Split(',');
    }

    /// <summary>The cells of the resource's first line; see <see cref="SerializeCSVParameter(string)"/>.</summary>
    public static string[] SerializeCSVParameter(TextResource csvData) => SerializeCSVParameter(csvData.Text);

    /// <summary>Every line after the header, split at commas without quoting or trimming; expects CR LF line ends.</summary>
    public static string[][] SerializeCSVData(TextResource csvData)
    {
        var lines = csvData.Text.Replace("\n", "", StringComparison.Ordinal).Split('\r');
        var rows = new string[lines.Length - 1][];
        for (var i = 0; i < rows.Length; i++) rows[i] = lines[i + 1].Split(',');
        return rows;
    }

    /// <summary>
    /// The non-empty pieces of a ';' list converted to <typeparamref name="T"/> (invariant culture, untrimmed).
    /// A piece that does not convert is logged and left out.
    /// </summary>
    public static T[] ConvertToArray<T>(string value)
    {
        var pieces = value.Split(';');
        var converted = new List<T>(pieces.Length);
        foreach (var piece in pieces)
        {
            if (piece.Length == 0) continue;
            try
            {
                converted.Add((T)Convert.ChangeType(piece, typeof(T), CultureInfo.InvariantCulture));
            }
            catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
            {
                Log.Error("[CsvConverter] - \"{0}\" in \"{1}\" is not a {2}; it is left out.", piece, value, typeof(T).Name);
            }
        }
        return converted.ToArray();
    }
}
