/*
 * Checks EngineLog.StripRichText against a written-out result and against a regular expression, so
 * the two must agree on every row.
 */
using System.Text.RegularExpressions;
using Xunit;

namespace Engine.Tests.Platform;

public class RichTextStripTests
{
    /// <summary>
    /// The rows mark the edges of a tag: the name must match whole (&lt;bold&gt; stays), case is
    /// ignored, an unclosed tag stays, and a closing tag may carry a value. Text is scanned once,
    /// so "&lt;&lt;b&gt;&gt;" gives "&lt;&gt;", which is not looked at again.
    /// </summary>
    [Theory]
    [InlineData("plain line", "plain line")]
    [InlineData("<color=#FF0000>red</color> and <b>bold</b>", "red and bold")]
    [InlineData("<SIZE=30>x</Size><I>y</i>", "xy")]
    [InlineData("<color>x</color>", "x")]
    [InlineData("<i>a</i><bold>b<b1>c<colour=red>d", "a<bold>b<b1>c<colour=red>d")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<color=red never closed", "<color=red never closed")]
    [InlineData("<<b>>", "<>")]
    [InlineData("</i=x>y<", "y<")]
    [InlineData("<size=\"1.5\">a <b c>", "a <b c>")]
    public void Log_lines_lose_colour_size_bold_and_italic_tags_and_keep_every_other_character(string text, string expected)
    {
        Assert.Equal(expected, EngineLog.StripRichText(text));
        // The same as the pattern the log file has always followed.
        Assert.Equal(Regex.Replace(text, "</?(color|size|b|i)(=[^>]*)?>", "", RegexOptions.IgnoreCase), EngineLog.StripRichText(text));
    }
}
