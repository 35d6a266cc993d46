/*
 * Init cuts a word list into lower-case words and Insert threads each into the tree under
 * rootNode, where words with a common beginning share nodes. FilterWords then walks input and tree
 * together, copying characters out and taking them back when a word completes. Until Init has run,
 * it returns its input unchanged. The tree, partial match and loop index are static, so calls must
 * not overlap.
 */
using System.Text;

namespace GameClient;

/// <summary>
/// Banned-word filter over a character tree: one left-to-right pass that replaces each banned word found by a
/// single '*'. The tree is only ever added to, so a later list load adds its new words.
/// </summary>
public static class DFAUtil
{
    public sealed class Node(char c)
    {
        public char c = c;
        public int flag;
        public List<Node> nodes = new();

        public Node? Find(char ch)
        {
            foreach (var n in nodes)
                if (n.c == ch) return n;
            return null;
        }
    }

    private static readonly char[] Separators = [',', '\n', '\r'];

    /// <summary>
    /// Its character is never compared, since Find looks only at children.
    /// </summary>
    public static Node rootNode = new('R');
    public static bool isInit;
    public static char replaySymbol = '*';
    /// <summary>
    /// Characters of the match in progress; the count tells how many to take back from the output.
    /// </summary>
    public static List<string> word = new();
    public static int a;

    public static void Init(string text)
    {
        foreach (var piece in (text ?? "").Split(Separators, StringSplitOptions.RemoveEmptyEntries))
        {
            var w = piece.Trim().ToLowerInvariant();
            if (w.Length > 0) Insert(w);
        }
        isInit = true;
    }

    private static void Insert(string w)
    {
        var node = rootNode;
        foreach (var ch in w)
        {
            var next = node.Find(ch);
            if (next is null)
            {
                next = new Node(ch);
                node.nodes.Add(next);
            }
            node = next;
        }
        // Marks a word's end, which may be an inner node: "ab" and "abc" share a path, and the
        // filter stops at "ab", turning "abc" into "*c".
        node.flag = 1;
    }

    public static string FilterWords(string input, out bool isLimit)
    {
        isLimit = false;
        if (!isInit || string.IsNullOrEmpty(input)) return input;
        word.Clear();
        var node = rootNode;
        var output = new StringBuilder(input.Length);
        for (a = 0; a < input.Length; a++)
        {
            char typed = input[a];
            char ch = char.IsUpper(typed) ? char.ToLowerInvariant(typed) : typed;
            var next = node.Find(ch);
            if (next is null)
            {
                // The failed match's characters are already in the output and stay; this character
                // may begin another word.
                word.Clear();
                next = rootNode.Find(ch);
                if (next is not null)
                {
                    word.Add(typed.ToString());
                    output.Append(typed);
                    node = next;
                }
                else
                {
                    output.Append(typed);
                    node = rootNode;
                }
                // A one-character word reached after a failed match is not replaced.
                continue;
            }
            word.Add(typed.ToString());
            output.Append(typed);
            if (next.flag == 1)
            {
                // With "bad" banned, "xBad" has length 4 and count 3, leaving "x" and giving "x*".
                output.Length -= word.Count;
                output.Append(replaySymbol);
                word.Clear();
                node = rootNode;
                isLimit = true;
            }
            else
            {
                node = next;
            }
        }
        return output.ToString();
    }

    /// <summary>Forgets every word (tests start from an empty tree).</summary>
    internal static void Reset()
    {
        rootNode = new Node('R');
        isInit = false;
        word.Clear();
    }
}
