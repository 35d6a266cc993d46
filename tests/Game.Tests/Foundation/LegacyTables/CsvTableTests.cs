/*
 * Covers the two CSV table readers and the language texts built on such tables. CSVFile takes a
 * header line and skips the second line, while CSVFileEx reads column types from the third line as
 * well. TextManager is kept as one shared instance, so its tests release it before and after each
 * run. They write their tables to a harness folder and check the log through a capture.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using WPlugin;
using WPlugin.Data;
using Xunit;

namespace Game.Tests.Legacy;

public class CsvTableTests
{
    [Fact]
    public void Plain_table_reads_after_the_skipped_line()
    {
        // Blank lines are not counted as rows, and both comma and tab separate cells, which is why
        // one row with two columns comes out.
        var csv = CSVFile.CreateCSVFileFromMemory("a,b\r\nskip\r\n\r\n1\t2\r\n")!;
        Assert.Equal(1, csv.RowNum());
        Assert.Equal(2, csv.ColNum());
        Assert.Equal("2", csv.GetData(0, "b"));
        Assert.Equal("1", csv.GetData(0, 0));
        // Unknown names and indexes outside the table read as empty text, negative ones included,
        // so callers get no exception for a missing cell.
        Assert.Equal("", csv.GetData(0, "c"));
        Assert.Equal("", csv.GetData(1, 0));
        Assert.Equal("", csv.GetData(-1, 0));
        Assert.Equal("", csv.GetData(0, -1));
        Assert.Equal(-1, csv.GetColNumByName("c"));
    }

    /// <summary>
    /// Blank lines do not count towards the two, so the last case still has only its header.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("a,b\r\n")]
    [InlineData("\r\n\r\na,b\r\n\r\n")]
    public void Fewer_than_two_lines_gives_absent(string text)
    {
        Assert.Null(CSVFile.CreateCSVFileFromMemory(text));
        Assert.Null(CSVFileEx.CreateCSVFileFromMemory(text));
    }

    [Fact]
    public void Repeated_column_name_is_an_error() =>
        Assert.Throws<InvalidDataException>(() => CSVFile.CreateCSVFileFromMemory("a,a\r\nx\r\n"));

    [Fact]
    public void Typed_table_reads_cells_by_their_type()
    {
        // Type names ignore case, the doubled blank in the vector cell is tolerated, and 2 counts
        // as true. The final line has only commas and still makes a second row.
        var csv = CSVFileEx.CreateCSVFileFromMemory(
            "n,pos,on,speed,flat,label\r\nskip\r\nint,vector3,BOOL,Float,vector2,string\r\n1,1 2  3,2,1.5,4 5,hi\r\n,,,,,\r\n")!;
        Assert.Equal(2, csv.RowNum());
        Assert.Equal(CSVType.VECTOR3, csv.GetColType(1));
        Assert.Equal("pos", csv.GetColName(1));
        Assert.Equal(1, csv.GetIntData(0, "n"));
        Assert.Equal(new Vector3(1, 2, 3), csv.GetVector3Data(0, "pos"));
        Assert.True(csv.GetBoolData(0, "on"));
        Assert.Equal(1.5f, csv.GetFloatData(0, 3));
        Assert.Equal(new Vector2(4, 5), csv.GetVector2Data(0, "flat"));
        Assert.Equal("hi", csv.GetData(0, "label"));
        // Empty cells, a missing row and a missing column read as zero values.
        Assert.Equal(0, csv.GetIntData(1, "n"));
        Assert.Equal(Vector3.Zero, csv.GetVector3Data(1, "pos"));
        Assert.False(csv.GetBoolData(1, "on"));
        Assert.Equal(0, csv.GetIntData(9, "n"));
        Assert.Equal(0f, csv.GetFloatData(0, "nothing"));
        // A cell with another number of parts gives a zero vector, not a partly filled one: 4 5
        // has two parts where three are wanted, and 1 has one where two are wanted.
        Assert.Equal(Vector3.Zero, csv.GetVector3Data(0, "flat"));
        Assert.Equal(Vector2.Zero, csv.GetVector2Data(0, "n"));
    }

    [Fact]
    public void Typed_table_errors_name_the_problem()
    {
        Assert.Throws<InvalidDataException>(() => CSVFileEx.CreateCSVFileFromMemory("a\r\nskip\r\ndecimal\r\n"));
        Assert.Throws<InvalidDataException>(() => CSVFileEx.CreateCSVFileFromMemory("a\r\nskip\r\n"));
        // The file loads although x1 is no int. Cell text is converted when it is asked for, so
        // the error comes from GetIntData.
        var csv = CSVFileEx.CreateCSVFileFromMemory("a\r\nskip\r\nint\r\nx1\r\n")!;
        Assert.Throws<FormatException>(() => csv.GetIntData(0, 0));
    }

    [Fact]
    public void Reading_a_missing_file_logs_an_error_and_gives_absent()
    {
        using var cap = new Logging.LogCapture();
        var path = Path.Combine(Path.GetTempPath(), "no-such-table-" + Guid.NewGuid().ToString("N") + ".csv");
        Assert.Null(CSVFileEx.CreateCSVFileByStream(path));
        var e = Assert.Single(cap.Entries);
        Assert.Equal(LogKind.Error, e.Kind);
        Assert.StartsWith("Read File Path:" + path + " Error, Exception:", e.Message);
        Assert.Contains(" Stack:", e.Message);
    }

    [Fact]
    public void Reading_a_file_as_utf8_keeps_its_path()
    {
        var path = Path.Combine(Path.GetTempPath(), "table-" + Guid.NewGuid().ToString("N") + ".csv");
        File.WriteAllText(path, "name\r\nskip\r\nstring\r\n车手\r\n");
        try
        {
            var csv = CSVFileEx.CreateCSVFileByStream(path)!;
            Assert.Equal("车手", csv.GetData(0, "name"));
            Assert.Equal(path, csv.GetPath());
        }
        finally { File.Delete(path); }
    }
}

public sealed class TextManagerTests : IDisposable
{
    private readonly EngineHarness _h;
    /// <summary>
    /// Field initializers run before the constructor body, so the capture is already on while the
    /// harness starts.
    /// </summary>
    private readonly Logging.LogCapture _cap = new();

    public TextManagerTests()
    {
        // Create returns an existing manager whatever path it is given, so one left by an earlier
        // test would hide the tables written below.
        TextManager.Release();
        _h = new EngineHarness();
        var res = Path.Combine(_h.DataDir, "content", "Resources", "Texts");
        Directory.CreateDirectory(res);
        File.WriteAllText(Path.Combine(res, "Controller.csv"), "type,FileName\r\nskip\r\nen,Texts/En\r\nfr,Texts/Fr\r\n");
        File.WriteAllText(Path.Combine(res, "En.csv"), "id,context\r\nskip\r\n1,Hello\r\n2,Start\r\n1,Again\r\n");
        File.WriteAllText(Path.Combine(res, "Fr.csv"), "id,context\r\nskip\r\n1,Bonjour\r\n");
        File.WriteAllText(Path.Combine(res, "Bad.csv"), "kind,file\r\nskip\r\nen,x\r\n");
        // The harness was built before these files existed, so the resources are scanned again to
        // make them loadable.
        _h.Engine.Resources.Rescan();
    }

    public void Dispose()
    {
        TextManager.Release();
        _cap.Dispose();
        _h.Dispose();
    }

    [Fact]
    public void Texts_per_language_keep_the_first_of_a_repeated_id()
    {
        var tm = TextManager.Create("Texts/Controller")!;
        // The second path names no file, yet nothing fails: once a manager exists the argument has
        // no effect.
        Assert.Same(tm, TextManager.Create("Texts/Other"));
        Assert.Equal(["en", "fr"], tm.LanguageName);
        Assert.Equal("Hello", tm.GetContext(1));
        Assert.Equal("", tm.GetContext(3));
        var warning = Assert.Single(_cap.Entries, e => e.Kind == LogKind.Warning);
        Assert.Equal("Texts/EnHas the same id :1", warning.Message);
        tm.SetCurLanguage(1);
        Assert.Equal("Bonjour", tm.GetContext(1));
        // Two languages make 0 and 1 the valid indexes. 2 and -1 are ignored, and the index stays
        // at 1.
        tm.SetCurLanguage(2);
        tm.SetCurLanguage(-1);
        Assert.Equal(1, tm.CurLanguageIndex);
    }

    [Fact]
    public void Missing_or_wrong_controller_is_logged()
    {
        Assert.Null(TextManager.Create("Texts/Nothing"));
        Assert.Contains(_cap.Entries, e => e.Kind == LogKind.Error && e.Message == "CreateCSVFile Failed, can't open Texts/Nothing");
        // Bad.csv has the columns kind and file where type and FileName are needed. That still
        // yields a manager, only one with no languages, whereas a missing file yields null.
        var tm = TextManager.Create("Texts/Bad")!;
        Assert.Empty(tm.LanguageName);
        Assert.Equal("", tm.GetContext(1));
        Assert.Contains(_cap.Entries, e => e.Kind == LogKind.Error && e.Message == "Texts/Badis not a public controller file.");
    }
}
