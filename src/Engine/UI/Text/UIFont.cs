using Raylib_cs;

namespace Engine.UI;

/// <summary>
/// A TrueType font rasterised on the CPU into one glyph atlas for the characters asked for so far. Characters met
/// later are added in one rebuild per frame, after which <see cref="TextureRebuilt"/> is raised. While nothing is drawn
/// the atlas keeps its size and the glyphs' places but no pixels; the first rebuild in a drawn run paints it.
/// </summary>
public sealed class UIFont : EngineObject
{
    /// <summary>Characters every font holds from the start: printable ASCII, Latin-1 and common CJK punctuation.</summary>
    private const string BaseCharacters = "、。，．：；？！「」『』（）《》〈〉【】…—～·￥％＋－＝／“”‘’";
    private static UIFont? _default;
    private static bool _defaultTried;
    private readonly FontBytes? _data;
    private readonly HashSet<int> _codePoints = new();
    private readonly HashSet<int> _pending = new();
    private readonly HashSet<int> _missing = new();
    private Dictionary<int, Glyph> _glyphs = new();
    private Dictionary<int, UIFont>? _sized;
    private bool _reportedMissing;
    private bool _unpainted;

    /// <summary>Raised after a font's glyph atlas was rebuilt with new characters.</summary>
    public static event Action<UIFont>? TextureRebuilt;

    public int BaseSize { get; }
    public int Padding => 2;
    /// <summary>The file the font came from (empty for one read from memory).</summary>
    public string SourcePath { get; }
    public Texture2D? Atlas { get; private set; }
    /// <summary>Bumped by every rebuild, so texts know their glyph quads are stale.</summary>
    public int Version { get; private set; }
    public bool HasPendingCharacters => _pending.Count > 0 || (_unpainted && !GameEngine.SkipsPresentation);
    /// <summary>False for the metrics-only stand-in used when no font file could be read.</summary>
    public bool IsLoaded => _data is not null;
    public int GlyphCount => _glyphs.Count;

    private UIFont(FontBytes? data, string name, string source, int baseSize)
    {
        _data = data;
        Name = name;
        SourcePath = source;
        BaseSize = baseSize;
    }

    /// <summary>Reads a .ttf, .otf or .ttc file (the first face of a collection), mapped rather than read whole.</summary>
    public static UIFont FromFile(string path, int baseSize = 40) =>
        FromData(FontBytes.Map(path), Path.GetFileNameWithoutExtension(path), path, baseSize);

    public static UIFont FromBytes(byte[] bytes, string name, string source = "", int baseSize = 40)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return FromData(new FontBytes(TrueTypeCollection.FirstFace(bytes)), name, source, baseSize);
    }

    private static UIFont FromData(FontBytes face, string name, string source, int baseSize)
    {
        var font = new UIFont(face, name, source, baseSize);
        font.AddCodePoints(BaseCharacters);
        for (int c = 32; c < 127; c++) font._pending.Add(c);
        for (int c = 0xA1; c < 0x100; c++) font._pending.Add(c);
        font.Rebuild();
        if (font.GlyphCount < 20) throw new InvalidDataException($"'{name}' holds no usable glyphs.");
        return font;
    }

    /// <summary>Starts looking for <see cref="Default"/>'s files on a worker while it is not found yet.</summary>
    public static void PrepareDefault()
    {
        if (_default is null && !_defaultTried) SystemFonts.BeginSearch();
    }

    /// <summary>
    /// The game's font: a system face with CJK and Latin characters found through fontconfig, else a Latin face;
    /// when no file can be read an error is logged and a metrics-only stand-in keeps layout working.
    /// </summary>
    public static UIFont Default
    {
        get
        {
            if (_default is not null) return _default;
            if (!_defaultTried)
            {
                _defaultTried = true;
                _default = FirstUsable(SystemFonts.Candidates());
                if (_default is not null) return _default;
                EngineLog.Error("No font file could be read: texts are laid out but not drawn. Install fonts-wqy-microhei.");
            }
            return _default ??= new UIFont(null, "Missing font", "", 40);
        }
        set => _default = value;
    }

    /// <summary>
    /// The first file that reads and holds Latin letters: a CJK-only face (Droid Sans Fallback) would leave every
    /// menu label and number without glyphs, so it is passed over for the next candidate.
    /// </summary>
    internal static UIFont? FirstUsable(IEnumerable<string> files)
    {
        foreach (var file in files)
        {
            try
            {
                var font = FromFile(file);
                if (font.HasCharacter('A') && font.HasCharacter('0')) return font;
                EngineLog.Warning($"The font '{file}' has no Latin letters; the next font is tried.");
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                EngineLog.Warning($"The font '{file}' could not be read: {e.Message}");
            }
        }
        return null;
    }

    /// <summary>
    /// This face rasterised at another base size, for large display texts that would blur scaled up from the base
    /// size. It holds only the characters its texts ask for; one is kept per size.
    /// </summary>
    public UIFont AtSize(int baseSize)
    {
        if (_data is null || baseSize == BaseSize) return this;
        baseSize = Math.Clamp(baseSize, 8, 256);
        _sized ??= new();
        if (!_sized.TryGetValue(baseSize, out var font))
            _sized[baseSize] = font = new UIFont(_data, $"{Name} {baseSize}", SourcePath, baseSize);
        return font;
    }

    /// <summary>Adds the characters of texts the game will show (its dictionaries), to be rasterised in the next rebuild.</summary>
    public void AddCodePoints(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        for (int i = 0; i < text.Length; i++)
        {
            int cp;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            else cp = text[i];
            if (cp < 32 || _codePoints.Contains(cp) || _missing.Contains(cp)) continue;
            _pending.Add(cp);
        }
    }

    public void AddCodePoints(IEnumerable<string> texts)
    {
        foreach (var t in texts) AddCodePoints(t);
    }

    public bool HasCharacter(int codePoint) => _glyphs.ContainsKey(codePoint);

    /// <summary>Metrics of a character at the base size; unknown characters give none.</summary>
    public bool TryGetGlyph(int codePoint, out Glyph glyph)
    {
        if (_glyphs.TryGetValue(codePoint, out glyph)) return true;
        if (_data is null)
        {
            // Stand-in metrics: layout and hit tests still behave like a real proportional font.
            float adv = codePoint > 0x2E80 ? BaseSize : BaseSize * 0.55f;
            glyph = new Glyph(codePoint, adv, 0, 0, default);
            return true;
        }
        return false;
    }

    /// <summary>Rasterises pending characters into a new atlas; returns true when it changed.</summary>
    public bool Rebuild()
    {
        bool paint = !GameEngine.SkipsPresentation;
        if ((_pending.Count == 0 && !(_unpainted && paint)) || _data is null) { _pending.Clear(); return false; }
        foreach (var c in _pending) _codePoints.Add(c);
        _pending.Clear();
        var points = _codePoints.OrderBy(c => c).ToArray();
        var (glyphs, atlas) = Rasterise(_data, points, BaseSize, Padding, paint);
        _unpainted = !paint;
        foreach (var c in points)
            if (!glyphs.ContainsKey(c) && _missing.Add(c) && !_reportedMissing)
            {
                _reportedMissing = true;
                EngineLog.Warning($"The font '{Name}' has no glyph for U+{c:X4} (later missing characters are not reported).");
            }
        _codePoints.ExceptWith(_missing);
        _glyphs = glyphs;
        Atlas = atlas;
        Version++;
        TextureRebuilt?.Invoke(this);
        return true;
    }

    private static unsafe (Dictionary<int, Glyph>, Texture2D?) Rasterise(FontBytes data, int[] points, int size, int padding, bool paint)
    {
        var result = new Dictionary<int, Glyph>(points.Length);
        GlyphInfo* infos;
        byte* d = data.Pin(out var pin);
        using (pin)
        fixed (int* cps = points)
            infos = Raylib.LoadFontData(d, data.Length, size, cps, points.Length, FontType.Default);
        if (infos is null) throw new InvalidDataException("The font data could not be read.");
        Rectangle* recs = null;
        Raylib_cs.Image atlas = default;
        try
        {
            atlas = Raylib.GenImageFontAtlas(infos, &recs, points.Length, size, padding, 0);
            if (atlas.Width == 0 || recs is null) return (result, null);
            var tex = new Texture2D(atlas.Width, atlas.Height, "Font atlas");
            if (paint)
            {
                Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedGrayAlpha);
                var src = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2);
                var dst = tex.Pixels;
                for (int i = 0, j = 0; i < src.Length; i += 2, j += 4)
                {
                    dst[j] = 255; dst[j + 1] = 255; dst[j + 2] = 255;
                    dst[j + 3] = src[i + 1];
                }
            }
            for (int i = 0; i < points.Length; i++)
            {
                var g = infos[i];
                bool drawable = g.Image.Width > 0 && g.Image.Height > 0;
                // stb gives glyph index 0 for characters the face lacks: an empty image and no advance.
                if (!drawable && g.AdvanceX <= 0) continue;
                var r = recs[i];
                result[points[i]] = new Glyph(points[i], g.AdvanceX, g.OffsetX, g.OffsetY, new Rect(r.X, r.Y, r.Width, r.Height));
            }
            return (result, tex);
        }
        finally
        {
            if (atlas.Data is not null) Raylib.UnloadImage(atlas);
            if (recs is not null) Raylib.MemFree(recs);
            Raylib.UnloadFontData(infos, points.Length);
        }
    }
}
