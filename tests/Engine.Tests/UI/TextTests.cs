/*
 * Tests text from markup to pixels: reading and removing rich-text tags, wrapping, alignment and
 * fitting, and the fonts that supply glyphs. Layout tests read Text.Layout only after GetMesh has
 * run. Font tests add characters first and then rebuild, either by calling Rebuild or by stepping
 * the engine, since added characters are not usable before that. UIFont.Default and its
 * TextureRebuilt event are static and outlive a single test, while fonts made with FromFile or
 * FromBytes are local to one. Tests that depend on installed fonts use attributes other than a
 * plain Fact.
 */
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class TextTests : IDisposable
{
    private readonly UIFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("plain", "plain|-|-|-")]
    [InlineData("a<color=#FF0000>b</color>c", "a|-|-|-;b|FF0000FF|-|-;c|-|-|-")]
    [InlineData("<color=#00FF0080>x</color>", "x|00FF0080|-|-")]
    [InlineData("<color=yellow><b>y</b></color>", "y|FFFF00FF|-|b")]
    [InlineData("<size=30>big</size>", "big|-|30|-")]
    [InlineData("<color=#12>bad</color>", "<color=#12>bad</color>|-|-|-")]
    [InlineData("<color=red>never closed", "<color=red>never closed|-|-|-")]
    [InlineData("a</b>b", "a</b>b|-|-|-")]
    [InlineData("<i>kept</i>", "<i>kept</i>|-|-|-")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0|-|-|-")]
    public void Rich_text_reads_colour_size_and_bold_tags_and_shows_malformed_ones_as_text(string text, string expected)
    {
        // Writes a run as text|colour|size|bold, with a dash for what no tag has set, so
        // "a<color=#FF0000>b</color>c" gives three runs and only the middle one has a colour. A
        // tag that is malformed, unclosed, unopened or unknown stays in the text of its run.
        var runs = RichText.Parse(text).Select(r =>
            $"{r.Text}|{(r.Color is { } c ? c.ToHtml(true) : "-")}|{(r.Size is { } s ? s.ToString() : "-")}|{(r.Bold ? "b" : "-")}");
        Assert.Equal(expected, string.Join(";", runs));
    }

    [Theory]
    [InlineData("<size=999>Big</size>", "Big")]
    [InlineData("</color><size=999>", "")]
    [InlineData("<si<b>ze=999>x</size>", "x")]
    [InlineData("<<color=red>color=red>>x", ">x")]
    [InlineData("<i>kept</i> 1 < 2 <3", "<i>kept</i> 1 < 2 <3")]
    [InlineData("<size=2000>too big</size>", "<size=2000>too big")]
    public void Removing_markup_takes_out_every_tag_even_unpaired_or_built_from_the_pieces_of_others(string text, string expected)
    {
        // Taking out one tag can join the pieces around it into another: "<si<b>ze=999>x" becomes
        // "<size=999>x" without its inner tag, and that must go too. Text that the parser does not
        // accept as a tag stays, such as the size of 2000, though its closing tag is removed.
        var plain = RichText.RemoveMarkup(text);
        Assert.Equal(expected, plain);
        // Nothing left of it is read as markup, alone or inside a coloured text.
        var runs = RichText.Parse("<color=red><size=20>" + plain + "</size></color>");
        Assert.Equal(plain, string.Concat(runs.Select(r => r.Text)));
        // A size tag surviving in the plain text would change the size of some run from the 20 set
        // around it.
        Assert.All(runs, r => Assert.Equal(20f, r.Size));
    }

    private Text Label(string value, float w, float h, int size = 20)
    {
        var n = _f.Add("T").At(0, 0).Pivot(0, 0).Size(w, h);
        var t = n.Get<Text>();
        t.FontSize = size;
        t.Value = value;
        _f.Layout();
        // Builds the mesh now, so that callers can read the Layout of the returned text at once.
        t.GetMesh();
        return t;
    }

    [CjkFontFact]
    public void Latin_text_wraps_at_spaces_and_CJK_text_between_any_two_characters()
    {
        var latin = Label("throttle throttle throttle", 150, 400);
        Assert.True(latin.Layout!.LineCount > 1);
        Assert.All(latin.Layout.Glyphs, g => Assert.InRange(g.X, 0, 150));
        // Twenty characters, each as wide as the font size of 20, fit five to a line of 100 and so
        // fill four lines.
        var cjk = Label("摩托车竞速比赛开始了摩托车竞速比赛开始了", 100, 400);
        Assert.Equal(4, cjk.Layout!.LineCount);
        // Full-width characters on one line share the same Top, so grouping by it counts the
        // characters per line.
        var lines = cjk.Layout.Glyphs.GroupBy(g => g.Top).Select(g => g.Count()).ToArray();
        Assert.Equal(new[] { 5, 5, 5, 5 }, lines);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 200f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 112f)]
    [InlineData(TextAnchor.LowerRight, 1f, 24f)]
    public void Alignment_places_the_block_in_the_rectangle(TextAnchor anchor, float fx, float lineTop)
    {
        var n = _f.Add("T").At(0, 0).Pivot(0, 0).Size(300, 200);
        var t = n.Get<Text>();
        t.FontSize = 20;
        t.Alignment = anchor;
        t.Value = "车手";
        t.GetMesh();
        var layout = t.Layout!;
        Assert.Equal((300 - layout.Width) * fx, layout.Glyphs[0].X, 1);
        // One line of size 20 is 24 high; the em box starts a tenth of the size below the line's top.
        Assert.Equal(lineTop, layout.Glyphs[0].Top + 2, 1);
    }

    [CjkFontFact]
    public void Best_fit_shrinks_long_text_into_its_box_and_truncation_drops_lines_that_do_not_fit()
    {
        var n = _f.Add("Fit").At(0, 0).Size(200, 50);
        var t = n.Get<Text>();
        t.ResizeTextForBestFit = true;
        t.ResizeTextMinSize = 8;
        t.ResizeTextMaxSize = 40;
        t.FontSize = 40;
        t.Value = "冠军 Championship finals";
        t.GetMesh();
        // The upper bound is one below the maximum of 40, so the text must really have shrunk.
        Assert.InRange(t.ShownSize, 8, 39);
        Assert.True(t.Layout!.Height <= 50);
        // Two lines of 24 make 48 and fit into 50; a third would need 72 and is dropped.
        var clipped = Label("one\ntwo\nthree", 200, 50, 20);
        Assert.Equal(2, clipped.Layout!.LineCount);
    }

    [CjkFontFact]
    public void A_large_size_of_a_face_rasterises_only_the_characters_its_texts_use_and_is_kept_per_size()
    {
        var font = UIFont.Default;
        var big = font.AtSize(160);
        Assert.Same(big, font.AtSize(160));
        Assert.Same(font, font.AtSize(font.BaseSize));
        // A face at a new size starts without glyphs and does not take over those of the face it
        // came from.
        Assert.Equal((160, 0), (big.BaseSize, big.GlyphCount));
        var t = _f.Add("Big").At(0, 0).Size(800, 400).Get<Text>();
        t.Font = big;
        t.FontSize = 260;
        t.Value = "GO";
        // The characters of the text are rasterised during the step, only the two that it uses,
        // even though it is shown at 260 and not at the face's 160.
        _f.H.Step();
        Assert.Equal(2, big.GlyphCount);
        Assert.True(big.TryGetGlyph('G', out var g));
        Assert.True(font.TryGetGlyph('G', out var small));
        // Advance follows the size of the face it is read from, so the 160 face gives about four
        // times the default's value.
        Assert.InRange(g.Advance / small.Advance, 3.5f, 4.5f);
        // Six indices per glyph, for two triangles, and two glyphs.
        Assert.Equal(12, t.GetMesh().IndexCount);
    }

    [CjkFontFact]
    public void Characters_of_new_texts_join_the_font_atlas_in_one_rebuild_with_a_notice()
    {
        var font = UIFont.Default;
        Assert.True(font.IsLoaded, "A system font with CJK characters is installed (fonts-wqy-microhei).");
        var rebuilt = new List<UIFont>();
        void OnRebuilt(UIFont f) => rebuilt.Add(f);
        // The event is static, so the handler is removed in the finally block; left in place, it
        // would go on collecting rebuilds from later tests.
        UIFont.TextureRebuilt += OnRebuilt;
        try
        {
            // The default font is shared between tests, so the characters must be ones that no
            // other test uses; otherwise the check that one is still absent would fail.
            font.AddCodePoints(new[] { "龘", "靐" });
            var t = _f.Add("T").At(0, 0).Size(200, 50).Get<Text>();
            t.Value = "齉";
            Assert.False(font.HasCharacter('齉'));
            // Characters requested directly and those from a new text wait for the same step,
            // which is why a single rebuild covers the three.
            _f.H.Step();
            Assert.True(font.HasCharacter('齉') && font.HasCharacter('龘') && font.HasCharacter('靐'));
            Assert.Single(rebuilt);
            Assert.Equal(6, t.GetMesh().IndexCount);
        }
        finally { UIFont.TextureRebuilt -= OnRebuilt; }
    }

    [CjkFontFact]
    public void A_font_collection_reads_as_its_first_face()
    {
        var path = SystemFonts.Candidates()[0];
        var bytes = File.ReadAllBytes(path);
        Assert.True(TrueTypeCollection.IsCollection(bytes));
        var face = TrueTypeCollection.FirstFace(bytes);
        Assert.False(TrueTypeCollection.IsCollection(face));
        var font = UIFont.FromBytes(bytes, "wqy", path);
        font.AddCodePoints("赛A");
        // This font is filled by an explicit call, as the test runs no engine step after adding
        // the characters.
        font.Rebuild();
        Assert.True(font.HasCharacter('赛') && font.HasCharacter('A'));
        // Starts with the collection tag but is only 16 bytes long and holds no font, so it must
        // be refused and not read past its end.
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.FirstFace(new byte[] { (byte)'t', (byte)'t', (byte)'c', (byte)'f', 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0xFF, 0xFF }));
    }

    /// <summary>
    /// Turns the advance, offsets and atlas place of the given characters into one string, so that
    /// two fonts can be compared in a single assertion. A missing glyph is written as none and so
    /// shows up as a difference.
    /// </summary>
    private static string Metrics(UIFont font, string chars) => string.Join(";", chars.Select(c =>
        font.TryGetGlyph(c, out var g) ? $"{c}:{g.Advance}/{g.OffsetX}/{g.OffsetY}/{g.AtlasRect}" : $"{c}:none"));

    [CjkFontFact]
    public void A_mapped_font_file_reads_as_the_whole_file_read_and_the_file_is_left_as_it_was()
    {
        var path = SystemFonts.Candidates()[0];
        var before = File.ReadAllBytes(path);
        const string chars = "赛车A0…é";
        var mapped = UIFont.FromFile(path);
        var read = UIFont.FromBytes(File.ReadAllBytes(path), "read", path);
        // Both fonts get the same characters in the same order before one rebuild, so their
        // atlases can be compared pixel by pixel.
        foreach (var f in new[] { mapped, read }) { f.AddCodePoints(chars); f.Rebuild(); }

        Assert.Equal(Metrics(read, chars), Metrics(mapped, chars));
        Assert.Equal(read.Atlas!.Pixels, mapped.Atlas!.Pixels);
        // Reading the font through FromFile must not write anything back to the file on disk.
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_font_file_too_short_or_with_a_broken_collection_header_is_refused_and_left_unchanged()
    {
        var dir = Directory.CreateTempSubdirectory("fontfiles").FullName;
        try
        {
            var broken = new byte[] { (byte)'t', (byte)'t', (byte)'c', (byte)'f', 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0xFF, 0xFF };
            foreach (var (name, bytes) in new[] { ("empty.ttf", Array.Empty<byte>()), ("short.ttf", new byte[8]), ("broken.ttc", broken) })
            {
                var file = Path.Combine(dir, name);
                File.WriteAllBytes(file, bytes);
                // Runs for an empty file, one of 8 bytes and one with a bad collection header; the
                // three must fail with the same exception type, and the bytes are compared
                // afterwards.
                Assert.Throws<InvalidDataException>(() => UIFont.FromFile(file));
                Assert.Equal(bytes, File.ReadAllBytes(file));
            }
            // Where FromFile throws, FirstUsable passes over the unusable files and returns null
            // when none is left.
            Assert.Null(UIFont.FirstUsable(Directory.GetFiles(dir)));
        }
        finally { Directory.Delete(dir, true); }
    }

    [CjkFontFact]
    public void Unseen_a_font_keeps_its_glyph_places_without_pixels_and_paints_them_once_drawn()
    {
        var path = SystemFonts.Candidates()[0];
        const string chars = "赛车AZ09";
        // The reference font, built while presentation is on, so it has both glyph places and
        // pixels.
        var seen = UIFont.FromFile(path);
        seen.AddCodePoints(chars);
        seen.Rebuild();

        // Must be set before the second font is rebuilt, because the rebuild then works out the
        // places and leaves the pixels out.
        _f.H.Engine.Options.SkipPresentation = true;
        var unseen = UIFont.FromFile(path);
        unseen.AddCodePoints(chars);
        unseen.Rebuild();
        // While nothing is presented, characters that have places count as done, so the missing
        // pixels do not ask for more rebuilds.
        Assert.False(unseen.HasPendingCharacters);
        Assert.False(unseen.Atlas!.HasPixels);
        Assert.Equal(Metrics(seen, chars), Metrics(unseen, chars));

        _f.H.Engine.Options.SkipPresentation = false;
        // Turning presentation on is enough to make the same characters pending again; none were
        // added.
        Assert.True(unseen.HasPendingCharacters);
        int version = unseen.Version;
        Assert.True(unseen.Rebuild());
        // The higher version tells users of the font that the atlas has changed.
        Assert.True(unseen.Version > version);
        Assert.Equal(seen.Atlas!.Pixels, unseen.Atlas!.Pixels);
        // The places are the same as before painting, so glyph positions worked out while unseen
        // still hold.
        Assert.Equal(Metrics(seen, chars), Metrics(unseen, chars));
        Assert.False(unseen.HasPendingCharacters);
    }

    private const string CjkOnlyFace = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";
    private const string LatinFace = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [FilesFact(CjkOnlyFace, LatinFace)]
    public void A_face_without_Latin_letters_is_passed_over_for_the_next_font()
    {
        // The order matters: a path that does not exist and a face without Latin letters come
        // before the one that should be chosen, so both reasons for passing over a font are
        // covered.
        var font = UIFont.FirstUsable(new[] { "/no/such/font.ttf", CjkOnlyFace, LatinFace });
        Assert.NotNull(font);
        Assert.Equal(LatinFace, font.SourcePath);
        Assert.True(font.HasCharacter('A') && font.HasCharacter('7'));
    }
}

/// <summary>A test that needs these font files; skipped where one is not installed.</summary>
public sealed class FilesFactAttribute : FactAttribute
{
    /// <summary>
    /// The check runs when the attribute is constructed, and xUnit skips a test whose Skip is set.
    /// Only the first missing file is named; with the files present, Skip stays null and the test
    /// runs.
    /// </summary>
    public FilesFactAttribute(params string[] files)
    {
        var missing = files.FirstOrDefault(f => !File.Exists(f));
        if (missing is not null) Skip = "needs " + missing;
    }
}
