using System.Text;
using Engine;

namespace WPlugin.Update;

/// <summary>
/// A download request over a "file://" address, read after completion for its text, bytes or error text.
/// Other schemes complete with an error: the game reads only local files this way.
/// </summary>
public sealed class StreamingAssetRequest : AsyncOperation
{
    private const string FileScheme = "file://";
    private string? _text;

    public StreamingAssetRequest(string url) => this.url = url;

    public string url { get; }
    public byte[]? bytes { get; private set; }
    public string? error { get; private set; }
    public string text => _text ??= bytes is null ? "" : DecodeUtf8(bytes);
    public bool isDone => IsDone;

    /// <summary>Reads the file now and completes.</summary>
    public StreamingAssetRequest SendNow()
    {
        if (IsDone) return this;
        try
        {
            if (!url.StartsWith(FileScheme, StringComparison.OrdinalIgnoreCase))
                error = $"unsupported address '{url}': only file:// addresses are read";
            else
            {
                var path = url[FileScheme.Length..];
                if (File.Exists(path)) bytes = File.ReadAllBytes(path);
                else error = $"file not found: {path}";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
        }
        Finish();
        return this;
    }

    private static string DecodeUtf8(byte[] b)
    {
        int start = b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(b, start, b.Length - start);
    }
}
