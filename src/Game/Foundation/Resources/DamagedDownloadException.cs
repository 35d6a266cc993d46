namespace WPlugin.Update;

/// <summary>A file of the update folder that stands in for a resource but cannot be read as what it should be.</summary>
public sealed class DamagedDownloadException(string file, string problem)
    : IOException($"The downloaded file '{file}' is damaged: {problem.TrimEnd('.')}. Deleting it from the update folder brings back the game's own copy.")
{
    public string File { get; } = file;
}
