/*
 * Pins down how CsvConverter turns text into rows and arrays. ReadCSV and ParseCSVline split text
 * into cells and understand quotes; GetCsvDatas takes a header of type/name cells, keys the rows
 * by their first cell and caches the result under a file name; the SerializeCSV methods are plain
 * splitters without quoting. GetCSVHeaderInfo answers from the cache, so GetCsvDatas has to run
 * for that name first. The cache is static and is emptied by the engine reset in the base
 * constructor, which keeps the tests apart.
 */
using Greenline.Engine.Assets;
using Greenline.Engine.Hosting;
using Greenline.Engine.Logging;

namespace OKU.Framework.Tests.Csv;

public sealed class CsvConverterTests : FrameworkTest
{
    /// <summary>
    /// Serves as the cache key; the table's text is passed in beside it.
    /// </summary>
    private const string File = "zombies";

    [Fact]
    public void AnEmptyTextCachesTwoEmptyMaps()
    {
        var rows = CsvConverter.GetCsvDatas(File, "");
        Assert.Empty(rows);
        // Even an empty text gets a cache entry, so the name counts as known afterwards, with no
        // columns.
        var info = CsvConverter.m_csvDatas[File];
        Assert.Empty(info.HeaderInfo);
        Assert.Empty(info.Datas);
    }

    [Fact]
    public void AHeaderOnlyFillsTheHeaderInfo()
    {
        Assert.Empty(CsvConverter.GetCsvDatas(File, "string/key,int/hp\n"));
        // The part before the slash is the type and the part after it the name, so "int/hp" is
        // found under "hp" and answers "int".
        Assert.Equal("int", CsvConverter.GetCSVHeaderInfo(File, "hp"));
        Assert.Equal("string", CsvConverter.GetCSVHeaderInfo(File, "key"));
    }

    [Fact]
    public void ARowIsKeyedByItsFirstCellAndTheHeaderTypesAreCached()
    {
        var rows = CsvConverter.GetCsvDatas(File, "string/key,int/hp\nzombie1,100\n");

        var row = Assert.Single(rows);
        Assert.Equal("zombie1", row.Key);
        // The first cell is both the row's key and an ordinary value in the row.
        Assert.Equal(new Dictionary<string, string> { ["key"] = "zombie1", ["hp"] = "100" }, row.Value);
        Assert.Equal("int", CsvConverter.GetCSVHeaderInfo(File, "hp"));
        // The cache holds the very map that was returned, not a copy, so a caller who changes it
        // changes the cached table too.
        Assert.Same(rows, CsvConverter.m_csvDatas[File].Datas);
    }

    [Fact]
    public void CrLfLineEndsAreTrimmedFromTheStoredValues()
    {
        // Without the trim the last cell of a line would keep its carriage return, in the value as
        // "100\r" and in the header as a column that "hp" does not find.
        var rows = CsvConverter.GetCsvDatas(File, "string/key,int/hp\r\nzombie1,100\r\n");
        Assert.Equal("100", rows["zombie1"]["hp"]);
        Assert.Equal("int", CsvConverter.GetCSVHeaderInfo(File, "hp"));
    }

    [Fact]
    public void TheRowKeyIsUntrimmedButTheStoredFirstCellIsTrimmed()
    {
        var rows = CsvConverter.GetCsvDatas(File, "string/key,int/hp\n a,1\n");
        // The row has to be looked up by the raw cell, space included, though the value stored
        // under "key" has lost it.
        Assert.Equal("a", rows[" a"]["key"]);
        Assert.False(rows.ContainsKey("a"));
    }

    /// <summary>
    /// The text stops right after a separator, which yields two cells for three columns. The
    /// missing one is filled in by the type of column c: "0" for int and an empty text for string.
    /// </summary>
    [Theory]
    [InlineData("string/a,int/b,int/c\nx,1,", "0")]
    [InlineData("string/a,int/b,string/c\nx,1,", "")]
    public void AShortLastLineWithoutLineFeedIsPaddedByTheLastColumnsType(string text, string padding)
    {
        var row = CsvConverter.GetCsvDatas(File, text)["x"];
        Assert.Equal(3, row.Count);
        Assert.Equal(padding, row["c"]);
    }

    [Fact]
    public void ATrailingSeparatorBeforeALineFeedGivesAnEmptyCell()
    {
        // The line feed closes a third, empty cell. At the very end of the text the same separator
        // opens none, so the row has two cells.
        var rows = CsvConverter.ReadCSV("x,1,\n", ',');
        Assert.Equal(["x", "1", ""], Assert.Single(rows));
        var noLineFeed = CsvConverter.ReadCSV("x,1,", ',');
        Assert.Equal(["x", "1"], Assert.Single(noLineFeed));
    }

    /// <summary>
    /// A quote has a special meaning when it opens the cell, so x"y"z stays as written. Inside a
    /// quoted cell two quotes become one. A cell of just two quotes gives a single quote character,
    /// not an empty text.
    /// </summary>
    [Theory]
    [InlineData("\"a,b\"", "a,b")]
    [InlineData("\"a\"\"b\"", "a\"b")]
    [InlineData("\"a\nb\"", "a\nb")]
    [InlineData("\"\"", "\"")]
    [InlineData("\"a\"\"\"", "a\"")]
    [InlineData("x\"y\"z", "x\"y\"z")]
    public void QuotedCellsKeepSeparatorsAndLineFeedsAndCollapseDoubledQuotes(string cell, string expected)
    {
        // The extra cell shows that reading goes on correctly after the closing quote.
        var rows = CsvConverter.ReadCSV(cell + ",end\n", ',');
        Assert.Equal([expected, "end"], Assert.Single(rows));
    }

    [Fact]
    public void ReadCsvMakesNoRowForAFinalLineFeedAndOneEmptyCellForAnEmptyLine()
    {
        var rows = CsvConverter.ReadCSV("a\n\nb\n", ',');
        Assert.Equal(3, rows.Count);
        Assert.Equal([""], rows[1]);
        Assert.Empty(CsvConverter.ReadCSV("", ','));
    }

    [Fact]
    public void ParseCsvLineAdvancesPastTheLineAndUsesTheGivenSeparator()
    {
        var position = 0;
        var first = CsvConverter.ParseCSVline("a;b\nc;d", ref position, ';');
        Assert.Equal(["a", "b"], first);
        // The first call used up "a;b" and the line feed, four characters, so the position is now
        // the index of "c", where the second call starts.
        Assert.Equal(4, position);
        Assert.Equal(["c", "d"], CsvConverter.ParseCSVline("a;b\nc;d", ref position, ';'));
    }

    [Fact]
    public void RowsSharingAKeyMergeWithTheLaterValuesWinning()
    {
        // The second z row is short and has no speed. It replaces hp with 5 and leaves the 2 from
        // the first row; in this place the missing cell is not padded with 0.
        var rows = CsvConverter.GetCsvDatas(File, "string/key,int/hp,int/speed\nz,1,2\nz,5\ny,1,1\n");
        Assert.Equal(new Dictionary<string, string> { ["key"] = "z", ["hp"] = "5", ["speed"] = "2" }, rows["z"]);
    }

    [Fact]
    public void AnUncachedFileOrColumnIsLoggedAndAnswersTheEmptyText()
    {
        CsvConverter.GetCsvDatas(File, "string/key\n");
        Assert.Equal("", CsvConverter.GetCSVHeaderInfo("other", "key"));
        Assert.Equal("", CsvConverter.GetCSVHeaderInfo(File, "hp"));
        // An unknown file and an unknown column are told apart by their messages alone, since both
        // answer an empty text.
        Assert.Equal(["no this file name = other can get info", "no this headerName = hp can get info"], LogLines.Lines(LogLevel.Error));
    }

    [Fact]
    public void AHeaderCellWithoutSlashIsReportedAndCachesNothing()
    {
        var rows = CsvConverter.GetCsvDatas(File, "string/key,hp\nz,1\n");
        // One bad header cell rejects the whole text, the sound row included, and the name stays
        // unknown to the cache.
        Assert.Empty(rows);
        Assert.False(CsvConverter.m_csvDatas.ContainsKey(File));
        Assert.Contains("\"hp\"", Assert.Single(LogLines.Lines(LogLevel.Error)));
    }

    [Fact]
    public void ARowWithMoreCellsThanTheHeaderIsReportedAndLeftOut()
    {
        var rows = CsvConverter.GetCsvDatas(File, "string/key,int/hp\nz,1,9\ny,2\n");
        Assert.Equal(["y"], rows.Keys);
        Assert.Contains("line 2", Assert.Single(LogLines.Lines(LogLevel.Error)));
    }

    [Fact]
    public void TheQuickSplittersReadCrLfTextsWithoutQuoting()
    {
        const string text = "a,b\r\n1,\"2\"\r\n3,4\r\n";
        Assert.Equal(["a", "b"], CsvConverter.SerializeCSVParameter(text));
        var rows = CsvConverter.SerializeCSVData(new TextResource("t", text));
        // The header is left out and the text after the last line end counts as a row, so there
        // are two data rows and one with a single empty cell.
        Assert.Equal(3, rows.Length);
        Assert.Equal(["1", "\"2\""], rows[0]);
        Assert.Equal([""], rows[2]);
    }

    [Fact]
    public void TheQuickSplittersRunLineFeedOnlyTextsTogether()
    {
        var resource = new TextResource("t", "a,b\n1,2");
        // A lone line feed does not end a line here but simply vanishes, which joins "b" and "1"
        // into one cell. All of the text is then the header, and no data rows remain.
        Assert.Equal(["a", "b1", "2"], CsvConverter.SerializeCSVParameter(resource));
        Assert.Empty(CsvConverter.SerializeCSVData(resource));
    }

    [Fact]
    public void TextResourcesLoadThroughTheEngine()
    {
        Resources.OverrideText("table", "a,b\r\n");
        Assert.Equal(["a", "b"], CsvConverter.SerializeCSVParameter(TextResource.Load("table")!));
        Assert.Null(TextResource.Load("absent"));
    }

    [Fact]
    public void ConvertToArrayDropsEmptyPiecesAndConvertsTheRest()
    {
        // Empty pieces are skipped and not turned into 0, so an index in the array need not match
        // the place in the text.
        Assert.Equal([1, 2], CsvConverter.ConvertToArray<int>("1;;2;"));
        Assert.Equal([0.5f, -2f], CsvConverter.ConvertToArray<float>("0.5;-2"));
        Assert.Equal([" a", "b "], CsvConverter.ConvertToArray<string>(" a;b "));
    }

    [Fact]
    public void ConvertToArrayReportsAndLeavesOutAPieceThatDoesNotConvert()
    {
        // The result is shorter by the bad piece: 3 moves up to index 1.
        Assert.Equal([1, 3], CsvConverter.ConvertToArray<int>("1;x;3"));
        Assert.Contains("\"x\"", Assert.Single(LogLines.Lines(LogLevel.Error)));
    }

    [Fact]
    public void TheCacheIsClearedByAReset()
    {
        CsvConverter.GetCsvDatas(File, "string/key\n");
        EngineHost.Reset();
        Assert.Empty(CsvConverter.m_csvDatas);
    }
}
