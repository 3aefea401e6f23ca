/// <summary>A parsed CSV table: the column types by name, and the rows by key.</summary>
public class CsvDataInfo
{
    /// <summary>Column name → the column's type text, as written in the header.</summary>
    public Dictionary<string, string> HeaderInfo;
    /// <summary>Row key → (column name → trimmed cell text).</summary>
    public Dictionary<string, Dictionary<string, string>> Datas;

    public CsvDataInfo()
    {
        HeaderInfo = new Dictionary<string, string>(StringComparer.Ordinal);
        Datas = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
    }
}
