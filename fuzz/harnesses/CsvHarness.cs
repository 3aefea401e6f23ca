using System.Text;
using Greenline.Engine.Hosting;

namespace Greenline.Fuzz;

/// <summary>The input as a CSV table: cut into rows, read with its typed header, and each cell's ';' list converted as the typed header asks.</summary>
internal sealed class CsvHarness : IHarness
{
    public string Name => "csv";

    public void Run(byte[] input)
    {
        EngineHost.Reset();
        var text = Encoding.UTF8.GetString(input);
        var rows = CsvConverter.ReadCSV(text, ',');
        if (rows.Count > text.Length + 1) throw new InvalidOperationException($"{text.Length} characters made {rows.Count} rows.");
        foreach (var (_, row) in CsvConverter.GetCsvDatas("fuzz.csv", text))
        {
            foreach (var (column, cell) in row)
            {
                var type = CsvConverter.GetCSVHeaderInfo("fuzz.csv", column);
                if (type.Contains("int", StringComparison.Ordinal)) _ = CsvConverter.ConvertToArray<int>(cell);
                else if (type.Contains("float", StringComparison.Ordinal)) _ = CsvConverter.ConvertToArray<float>(cell);
                else _ = CsvConverter.ConvertToArray<string>(cell);
            }
        }
        _ = CsvConverter.SerializeCSVParameter(text);
        _ = CsvConverter.SerializeCSVData(new TextResource("fuzz.csv", text));
    }
}
