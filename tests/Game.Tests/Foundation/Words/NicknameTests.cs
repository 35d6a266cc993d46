/*
 * Tests the random nickname library and the texts for time spans. A library is built from
 * comma-separated lines, where each field goes to the word list of its column, and a name is put
 * together by taking one word per column from left to right. The time tests call the formatting
 * functions directly; the one with unit texts first fills the shared localized dictionary, which
 * is unloaded after each test.
 */
using WPlugin;
using WPlugin.Localization;
using Xunit;

namespace Game.Tests.Words;

public class NicknameTests
{
    [Fact]
    public void First_line_fixes_the_columns_and_empty_fields_add_nothing()
    {
        // The first line ends with a comma and so has three fields, which makes three columns, the
        // last one empty. The line ",f" adds to the second column only, so the lists can differ in
        // length.
        var lib = new NicknameLibrary("a,b,\nc\n\nd,e\n,f\n");
        Assert.Equal(3, lib.WordList.Count);
        Assert.Equal(["a", "c", "d"], lib.WordList[0]);
        Assert.Equal(["b", "e", "f"], lib.WordList[1]);
        Assert.Empty(lib.WordList[2]);
    }

    [Fact]
    public void Wrapping_word_puts_the_name_so_far_in_place_of_the_mark()
    {
        // Only the first line has a second field, so the second column is the same in every draw.
        // The seed makes the 30 draws repeatable.
        var lib = new NicknameLibrary("Red,$$ Jr\nBlue\nGreen\n", new Random(5));
        for (int i = 0; i < 30; i++)
            Assert.Matches("^(Red|Blue|Green) Jr$", lib.Random);
    }

    [Fact]
    public void Words_append_and_wrap_in_column_order()
    {
        // With one word per column the result is fixed: Big, BigWolf, The BigWolf, The BigWolf77.
        // The mark takes the name built so far, and later columns still append.
        var lib = new NicknameLibrary("Big,Wolf,The $$,77\n");
        Assert.Equal("The BigWolf77", lib.Random);
    }

    [Fact]
    public void Every_shipped_library_gives_names()
    {
        var root = Path.Combine(Support.Repo.Root, "src/Game/Assets/Resources");
        var files = Directory.GetFiles(root, "NickNameLibrary.txt", SearchOption.AllDirectories);
        // If the folder held no library, the loop would check nothing and the test would pass.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var lib = new NicknameLibrary(File.ReadAllText(file), new Random(1));
            for (int i = 0; i < 20; i++)
            {
                var name = lib.Random;
                Assert.False(string.IsNullOrWhiteSpace(name), file);
                Assert.DoesNotContain("$$", name);
            }
        }
    }
}

public sealed class TimeTextTests : IDisposable
{
    /// <summary>
    /// Milliseconds are cut, not rounded: 0.0456 gives 045. Minutes do not roll over into hours, so
    /// 6000.25 seconds read 100:00.250.
    /// </summary>
    [Theory]
    [InlineData(75.5f, "01:15.500")]
    [InlineData(0.0456f, "00:00.045")]
    [InlineData(3599.999f, "59:59.999")]
    [InlineData(0f, "00:00.000")]
    [InlineData(6000.25f, "100:00.250")]
    public void Minutes_seconds_milliseconds(float time, string expected) => Assert.Equal(expected, CommonUtil.GetFormatTime(time));

    [Theory]
    [InlineData(65.9f, "01:05")]
    [InlineData(6000f, "100:00")]
    [InlineData(9.99f, "00:09")]
    public void Minutes_seconds(float time, string expected) => Assert.Equal(expected, CommonUtil.GetFormatTimeMinSec(time));

    [Fact]
    public void Days_hours_minutes_seconds_with_unit_texts()
    {
        // The spaces in the result come from these unit texts. 90061 is 86400 + 3600 + 60 + 1, one
        // of each unit, and units that are zero are still written.
        var d = LocalizedDict.Ins.Dict;
        d["COMMONUTIL_GETFORMATTIMEDHMS"] = "d ";
        d["COMMONUTIL_GETFORMATTIMEDHMS_1"] = "h ";
        d["COMMONUTIL_GETFORMATTIMEDHMS_2"] = "m ";
        d["COMMONUTIL_GETFORMATTIMEDHMS_3"] = "s";
        Assert.Equal("1d 1h 1m 1s", CommonUtil.GetFormatTimeDHMS(90061));
        Assert.Equal("0d 0h 0m 59s", CommonUtil.GetFormatTimeDHMS(59));
        Assert.Equal("2d 0h 0m 0s", CommonUtil.GetFormatTimeDHMS(172800));
    }

    /// <summary>
    /// The dictionary is shared, so unit texts left in it would reach other tests.
    /// </summary>
    public void Dispose() => LocalizedDict.UnLoad();
}
