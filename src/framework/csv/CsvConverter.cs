using Greenline.Engine.Resets;


/// <summary>
/// Reads comma-separated tables: quoted cells, a typed header ("type/name" cells), rows keyed by their first cell,
/// and a cache of each table's header by file name. See the partial files for the quick splitters and conversions.
/// </summary>
public partial class CsvConverter
{
    private const char Quote = '"';
    private const char LineFeed = '\n';

    /// <summary>File name → the last table parsed under that name.</summary>
    public static readonly Dictionary<string, CsvDataInfo> m_csvDatas = new(StringComparer.Ordinal);

    static CsvConverter() => ResetRegistry.Register(m_csvDatas.Clear);

    public CsvConverter()
    {
    }

    /// <summary>Cuts <paramref name="Text"/> into rows of cells; a final line feed makes no empty last row.</summary>
    public static List<string[]> ReadCSV(string Text, char Separator)
    {
        var rows = new List<string[]>();
        if (string.IsNullOrEmpty(Text)) return rows;
        var position = 0;
        do
        {
            rows.Add(ParseCSVline(Text, ref position, Separator));
        }
        while (position < Text.Length);
        return rows;
    }

    /// <summary>The cells of the line starting at <paramref name="iStart"/>, which is left just past the line's end.</summary>
    public static string[] ParseCSVline(string Line, ref int iStart, char Separator)
    {
        var cells = new List<string>();
        var iWordStart = iStart;
        var inQuotes = false;
        while (iStart < Line.Length)
        {
            var ch = Line[iStart];
            if (inQuotes)
            {
                if (ch == Quote)
                {
                    if (iStart + 1 < Line.Length && Line[iStart + 1] == Quote)
                    {
                        if (iStart + 2 < Line.Length && Line[iStart + 2] == Quote)
                        {
                            // Three quotes: an escaped quote, then the closing one.
                            iStart += 2;
                            inQuotes = false;
                        }
                        else
                        {
                            iStart += 1;
                        }
                    }
                    else
                    {
                        inQuotes = false;
                    }
                }
            }
            else if (ch == LineFeed || ch == Separator)
            {
                AddCSVtoken(cells, Line, iStart, ref iWordStart);
                if (ch == LineFeed)
                {
                    iStart += 1;
                    return FinishLine(cells, Line, iStart, ref iWordStart);
                }
            }
            else
            {
                inQuotes = ch == Quote;
            }
            iStart += 1;
        }
        return FinishLine(cells, Line, iStart, ref iWordStart);
    }

    /// <summary>Cuts the cell from <paramref name="iWordStart"/> to <paramref name="iEnd"/>, collapses doubled quotes and strips enclosing ones.</summary>
    public static void AddCSVtoken(List<string> list, string Line, int iEnd, ref int iWordStart)
    {
        var piece = Line.Substring(iWordStart, iEnd - iWordStart);
        iWordStart = iEnd + 1;
        piece = piece.Replace("\"\"", "\"", StringComparison.Ordinal);
        if (piece.Length >= 2 && piece[0] == Quote && piece[^1] == Quote) piece = piece.Substring(1, piece.Length - 2);
        list.Add(piece);
    }

    private static string[] FinishLine(List<string> cells, string line, int iStart, ref int iWordStart)
    {
        if (iWordStart < iStart) AddCSVtoken(cells, line, iStart, ref iWordStart);
        return cells.ToArray();
    }
}
