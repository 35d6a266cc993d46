namespace WPlugin.Update;

/// <summary>
/// Checks names that arrive with downloaded data (bundle indexes, patch lists) before they are used:
/// a name can never point outside where it belongs.
/// </summary>
public static class UpdateFileName
{
    /// <summary>A plain file name of the update folder: no separator, no "..", not rooted.</summary>
    public static bool IsSafeFileName(string? name) =>
        !string.IsNullOrEmpty(name) && name != "." && name != ".." &&
        name.IndexOfAny(['/', '\\', ':', '\0']) < 0 && !Path.IsPathRooted(name) &&
        name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    /// <summary>A relative path with "/" between non-empty parts, none of them "." or "..".</summary>
    public static bool IsSafeRelativePath(string? path)
    {
        if (string.IsNullOrEmpty(path) || path.StartsWith('/') || Path.IsPathRooted(path)) return false;
        foreach (var part in path.Split('/'))
            if (!IsSafeFileName(part)) return false;
        return true;
    }

    /// <summary>The full path of a file of the update folder; a name that fails the checks is refused.</summary>
    public static string Resolve(string updateDir, string fileName)
    {
        if (!IsSafeFileName(fileName))
            throw new InvalidDataException($"Refused the update file name '{Printable(fileName)}': it is not a plain file name.");
        var root = Path.GetFullPath(updateDir);
        if (!Path.EndsInDirectorySeparator(root)) root += Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(root, fileName));
        if (!full.StartsWith(root, StringComparison.Ordinal))
            throw new InvalidDataException($"Refused the update file name '{Printable(fileName)}': it leaves the update folder.");
        return full;
    }

    /// <summary>A name made safe to print in a log line.</summary>
    public static string Printable(string? name) =>
        name is null ? "(none)" : new string(name.Select(c => char.IsControl(c) ? '?' : c).Take(200).ToArray());
}
