/*
 * Tests the banned word filter, which replaces a listed word with one asterisk and reports whether
 * it replaced anything. The word list is static state in DFAUtil, so the class resets it before
 * and after each test case. A test then loads a list with Init and passes text through
 * FilterWords.
 */
using Game.Tests.Support;
using GameClient;
using Xunit;

namespace Game.Tests.Words;

public sealed class BannedWordTests : IDisposable
{
    public BannedWordTests() => DFAUtil.Reset();

    public void Dispose() => DFAUtil.Reset();

    [Theory]
    [InlineData("a BAD day", "a * day", true)]
    [InlineData("worse", "*", true)]
    [InlineData("WORSE", "*", true)]
    [InlineData("so Ugly!", "so *!", true)]
    [InlineData("a good day", "a good day", false)]
    [InlineData("", "", false)]
    public void List_of_mixed_separators(string input, string expected, bool limited)
    {
        // Commas, line breaks and the blanks around words separate the entries, and empty entries
        // add nothing. Case is ignored both in the list and in the input.
        DFAUtil.Init("bad, Worse\r\n ugly\n\n,,");
        Assert.Equal(expected, DFAUtil.FilterWords(input, out var isLimit));
        Assert.Equal(limited, isLimit);
    }

    /// <summary>
    /// The shortest listed word wins: with ab and abc listed, "abc" becomes "*c". A match broken
    /// off leaves its letters in place, as in "ab abc". A listed x is replaced on its own but stays
    /// in "ax", where it follows a letter that could begin abc.
    /// </summary>
    [Theory]
    [InlineData("abc", "aabc", "a*")]
    [InlineData("abc", "abd", "abd")]
    [InlineData("ab,abc", "abc", "*c")]
    [InlineData("abc", "ab abc", "ab *")]
    [InlineData("x,abc", "ax", "ax")]
    [InlineData("x", "x", "*")]
    public void Walk_without_backtracking(string list, string input, string expected)
    {
        DFAUtil.Init(list);
        Assert.Equal(expected, DFAUtil.FilterWords(input, out _));
    }

    [Fact]
    public void Before_the_list_is_loaded_every_input_comes_back()
    {
        Assert.Equal("bad", DFAUtil.FilterWords("bad", out var isLimit));
        Assert.False(isLimit);
    }

    [Fact]
    public void A_later_load_adds_words_and_keeps_the_old_ones()
    {
        DFAUtil.Init("bad");
        // The second list repeats a word that is already loaded, which must do no harm.
        DFAUtil.Init("bad,ugly");
        Assert.Equal("* *", DFAUtil.FilterWords("bad ugly", out _));
    }

    [Fact]
    public void Shipped_lists_filter_their_own_words()
    {
        var root = Path.Combine(Repo.Root, "src/Game/Assets/Resources");
        foreach (var file in Directory.GetFiles(root, "DFA.txt", SearchOption.AllDirectories))
        {
            // Without this reset, words from one file could hide a fault in the next.
            DFAUtil.Reset();
            var text = File.ReadAllText(file);
            DFAUtil.Init(text);
            // The first word must come back as a single asterisk, so a shipped list that also
            // holds a shorter beginning of its first word would fail here.
            var first = text.Split([',', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries).Select(w => w.Trim()).First(w => w.Length > 0);
            Assert.Equal("*", DFAUtil.FilterWords(first, out var limited));
            Assert.True(limited, file);
        }
    }
}
