using Engine;
using QRCoder;

namespace GameUI;

/// <summary>Turns a text into a QR-code picture: dark modules on white, with the standard quiet zone.</summary>
public static class QRCodeTexture
{
    /// <summary>The module matrix of a text (true is dark), quiet zone included.</summary>
    public static bool[,] Modules(string text)
    {
        using var generator = new QRCodeGenerator();
        using var data = generator.CreateQrCode(text ?? "", QRCodeGenerator.ECCLevel.M, forceUtf8: true, eciMode: QRCodeGenerator.EciMode.Utf8);
        var rows = data.ModuleMatrix;
        int n = rows.Count;
        var modules = new bool[n, n];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++) modules[x, y] = rows[y][x];
        return modules;
    }

    /// <summary>A texture of the code, <paramref name="pixelsPerModule"/> pixels a module, sampled without smoothing.</summary>
    public static Texture2D Make(string text, int pixelsPerModule = 8)
    {
        var modules = Modules(text);
        int n = modules.GetLength(0), size = n * pixelsPerModule;
        var tex = new Texture2D(size, size, "QRCode") { Filter = FilterMode.Point };
        var px = tex.Pixels;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                byte v = modules[x / pixelsPerModule, y / pixelsPerModule] ? (byte)0 : (byte)255;
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = v;
                px[i + 3] = 255;
            }
        tex.Apply();
        return tex;
    }
}
