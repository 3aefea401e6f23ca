using Greenline.Engine.Logging;


public partial class CsvConverter
{
    /// <summary>
    /// Parses a table with a typed header into rows keyed by their first (untrimmed) cell, and caches the header under
    /// <paramref name="fileName"/>. A malformed header is logged and yields an empty map, caching nothing; a row with
    /// more cells than the header is logged and left out.
    /// </summary>
    public static Dictionary<string, Dictionary<string, string>> GetCsvDatas(string fileName, string csvTxt)
    {
        var info = new CsvDataInfo();
        var header = new Dictionary<string, string>(StringComparer.Ordinal);
        var datas = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        var rows = ReadCSV(csvTxt, ',');
        var names = new List<string>();
        var types = new List<string>();
        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            if (row.Length == 0) continue;
            if (r == 0)
            {
                if (!ReadHeader(fileName, row, names, types)) return new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
                for (var c = 0; c < names.Count; c++) header[names[c]] = types[c];
                continue;
            }
            if (r == rows.Count - 1 && row.Length < names.Count)
            {
                // The last line loses a trailing empty cell when the text does not end in a line feed.
                var filled = new string[row.Length + 1];
                row.CopyTo(filled, 0);
                filled[row.Length] = types[^1].Contains("string", StringComparison.Ordinal) ? "" : "0";
                row = filled;
                rows[r] = row;
            }
            if (row.Length > names.Count)
            {
                Log.Error("[CsvConverter] - \"{0}\" line {1} has {2} cells but the header has {3} columns; the line is left out.", fileName, r + 1, row.Length, names.Count);
                continue;
            }
            var key = row[0];
            if (!datas.TryGetValue(key, out var rowMap))
            {
                rowMap = new Dictionary<string, string>(StringComparer.Ordinal);
                datas[key] = rowMap;
            }
            for (var c = 0; c < row.Length; c++) rowMap[names[c]] = row[c].Trim();
        }
        info.HeaderInfo = header;
        info.Datas = datas;
        m_csvDatas[fileName] = info;
        return datas;
    }

    /// <summary>The type text of column <paramref name="headerName"/> of a cached table, or the empty text (logged).</summary>
    public static string GetCSVHeaderInfo(string fileName, string headerName)
    {
        if (!m_csvDatas.TryGetValue(fileName, out var info))
        {
            Log.Error("no this file name = {0} can get info", fileName);
            return "";
        }
        if (!info.HeaderInfo.TryGetValue(headerName, out var type))
        {
            Log.Error("no this headerName = {0} can get info", headerName);
            return "";
        }
        return type;
    }

    private static bool ReadHeader(string fileName, string[] row, List<string> names, List<string> types)
    {
        for (var c = 0; c < row.Length; c++)
        {
            var pieces = row[c].Split('/');
            if (pieces.Length < 2)
            {
                Log.Error("[CsvConverter] - \"{0}\" header cell {1} (\"{2}\") is not \"type/name\"; the table is not read.", fileName, c + 1, row[c].Trim());
                return false;
            }
            names.Add(pieces[1].Trim());
            types.Add(pieces[0].Trim());
        }
        return true;
    }
}
