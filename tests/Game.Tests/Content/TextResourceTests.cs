/*
 * Checks the shipped language files against the keys the game uses and against each other. Keys
 * are gathered from TextKeys.txt and by two regexes run over the C# sources under src/Game, then
 * looked up for each language in the table Merged builds from three JSON dictionaries. A second
 * test takes en-US as the reference for the key set and the format placeholders. The nickname and
 * banned-word files are plain text, so they are split and measured directly.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Content;

public partial class TextResourceTests
{
    static readonly string[] Dictionaries = ["UI_Prefab_Text", "Client_Script_Text", "UI_Script_Text"];

    /// <summary>
    /// Finds only a whole literal standing right after the parenthesis and followed by a comma or a
    /// closing one: ToLocalized("Shop_Title") gives Shop_Title. A concatenated, interpolated or
    /// escaped key does not match; listing it in TextKeys.txt is the way to have it checked.
    /// </summary>
    [GeneratedRegex("""(?:ToLocalized|\.Localized)\(\s*"([^"\\]+)"\s*[,)]""")]
    private static partial Regex LocalizedCall();

    // layout texts set on the localizing components of screen templates
    [GeneratedRegex(@"Text(?:Localized)?Helper\b[^;]*?\bKey\s*=\s*""([^""\\]+)""")]
    private static partial Regex HelperKey();

    /// <summary>The three dictionaries of a language merged in load order; fails on a value that is not a text.</summary>
    static Dictionary<string, string> Merged(string language, List<string>? duplicates = null)
    {
        var merged = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in Dictionaries)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ShippedContent.Resources, language, name + ".json")));
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                Assert.True(p.Value.ValueKind == JsonValueKind.String, $"{language}/{name}: {p.Name} is not a text");
                // EnumerateObject also yields a name repeated within one file, so TryAdd catches
                // repeats inside a dictionary as well as across them. The first text wins, and the
                // entry names the later dictionary; without a list the repeat is dropped silently.
                if (!merged.TryAdd(p.Name, p.Value.GetString()!)) duplicates?.Add($"{name}: {p.Name}");
            }
        }
        return merged;
    }

    [Fact]
    public void Every_key_of_the_code_and_of_the_screens_has_a_text_in_every_language()
    {
        var keys = ShippedContent.FixtureLines("TextKeys.txt").ToHashSet(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Repo.Root, "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            var code = File.ReadAllText(file);
            foreach (Match m in LocalizedCall().Matches(code).Concat(HelperKey().Matches(code)))
                keys.Add(m.Groups[1].Value);
        }

        foreach (var language in ShippedContent.Languages)
        {
            var duplicates = new List<string>();
            var texts = Merged(language, duplicates);
            Assert.True(duplicates.Count == 0, $"{language} repeats keys: {string.Join(", ", duplicates)}");
            // An empty text counts as missing, the same as an absent key.
            var missing = keys.Where(k => !texts.TryGetValue(k, out var text) || text.Length == 0).Order().ToList();
            Assert.True(missing.Count == 0, $"{language} has no text for {string.Join(", ", missing)}");
        }
    }

    [Fact]
    public void The_languages_hold_the_same_keys_and_keep_their_format_placeholders()
    {
        var english = Merged("en-US");
        foreach (var language in ShippedContent.Languages)
        {
            var texts = Merged(language);
            Assert.Equal(english.Keys.Order(StringComparer.Ordinal), texts.Keys.Order(StringComparer.Ordinal));
            // Only the exact strings {0} and {1} are compared, from English outward; texts[key]
            // cannot throw, since the key sets were just found equal.
            foreach (var (key, text) in english)
                foreach (var placeholder in new[] { "{0}", "{1}" }.Where(text.Contains))
                    Assert.True(texts[key].Contains(placeholder), $"{language} {key} lost {placeholder}");
        }
    }

    [Theory]
    [MemberData(nameof(ShippedContent.LanguageCases), MemberType = typeof(ShippedContent))]
    public void Nickname_library_and_banned_words_keep_their_formats(string language)
    {
        var dir = Path.Combine(ShippedContent.Resources, language);
        var library = File.ReadAllText(Path.Combine(dir, "NickNameLibrary.txt"));
        // Lines are split at the line feed only, so a carriage return would stay in the last
        // field.
        Assert.DoesNotContain('\r', library);
        var lines = library.Split('\n').Where(l => l.Length > 0).ToList();
        var columns = lines[0].Split(',').Length;
        Assert.True(columns >= 2, "a nickname needs at least two columns");
        Assert.All(lines, l => Assert.True(l.Split(',').Length <= columns, $"line '{l}' has more fields than the first"));
        // Columns may differ in length: a short line gives null and ",b" an empty first field, and
        // neither counts towards the five.
        for (var c = 0; c < columns; c++)
            Assert.True(lines.Count(l => l.Split(',').ElementAtOrDefault(c) is { Length: > 0 }) >= 5, $"column {c} is too short");

        var words = File.ReadAllText(Path.Combine(dir, "DFA.txt")).Split([',', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries)
            .Select(w => w.Trim()).Where(w => w.Length > 0).ToList();
        Assert.True(words.Count >= 10);
        // a one-character word would never be replaced by the filter's walk
        Assert.All(words, w => Assert.True(w.Length >= 2, $"'{w}' is too short to be filtered"));
    }
}
