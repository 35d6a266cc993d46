using System.Numerics;
using Engine;

namespace GameClient.Content;

/// <summary>
/// Signs lettered in seven-segment glyphs built from boxes, for the start line and the countdown: digits and the
/// letters of GO and LAP. The text runs along +X and faces -Z, toward the riders coming up behind.
/// </summary>
public static class SegmentText
{
    // Segments a (top), b (upper right), c (lower right), d (bottom), e (lower left), f (upper left), g (middle).
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['0'] = "abcdef", ['1'] = "bc", ['2'] = "abdeg", ['3'] = "abcdg", ['4'] = "bcfg", ['5'] = "acdfg",
        ['6'] = "acdefg", ['7'] = "abc", ['8'] = "abcdefg", ['9'] = "abcdfg",
        ['A'] = "abcefg", ['P'] = "abefg", ['L'] = "def", ['G'] = "acdef", ['O'] = "abcdef",
    };

    /// <summary>The text's mesh, centred on the origin, glyphs <paramref name="height"/> tall with a dark backing plate.</summary>
    public static Mesh Mesh(string text, float height, Color color, Color? backing = null)
    {
        float w = height * 0.55f, th = height * 0.13f, gap = height * 0.22f;
        float total = text.Length * w + (text.Length - 1) * gap;
        var b = new MeshBuilder();
        if (backing is { } back)
            b.WithColor(back).AddBox(new Vector3(0, 0, 0.03f), new Vector3(total + height * 0.5f, height * 1.35f, 0.04f));
        b.WithColor(color);
        float x = -total / 2f + w / 2f;
        foreach (char ch in text.ToUpperInvariant())
        {
            if (Glyphs.TryGetValue(ch, out var segs))
                foreach (char s in segs) AddSegment(b, s, x, w, height, th);
            x += w + gap;
        }
        return b.ToMesh("Text_" + text);
    }

    private static void AddSegment(MeshBuilder b, char s, float x, float w, float h, float th)
    {
        float hw = w / 2f, hh = h / 2f;
        var horizontal = new Vector3(w, th, th);
        var vertical = new Vector3(th, hh + th / 2f, th);
        switch (s)
        {
            case 'a': b.AddBox(new Vector3(x, hh - th / 2f, 0), horizontal); break;
            case 'g': b.AddBox(new Vector3(x, 0, 0), horizontal); break;
            case 'd': b.AddBox(new Vector3(x, -hh + th / 2f, 0), horizontal); break;
            case 'b': b.AddBox(new Vector3(x + hw - th / 2f, hh / 2f, 0), vertical); break;
            case 'c': b.AddBox(new Vector3(x + hw - th / 2f, -hh / 2f, 0), vertical); break;
            case 'f': b.AddBox(new Vector3(x - hw + th / 2f, hh / 2f, 0), vertical); break;
            case 'e': b.AddBox(new Vector3(x - hw + th / 2f, -hh / 2f, 0), vertical); break;
        }
    }
}
