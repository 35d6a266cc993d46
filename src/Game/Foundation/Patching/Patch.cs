using WPlugin.Data.Json;

namespace WPlugin.Update;

/// <summary>One patch file's entry: its version, download size and digest; no digest withdraws the file.</summary>
public readonly struct Patch
{
    public readonly int Version;
    public readonly float Size;
    public readonly string MD5;

    public Patch(int version, float size, string? md5)
    {
        Version = version;
        Size = size;
        MD5 = md5 ?? "";
    }

    public Patch(JObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        Version = json["Version"].OptInt(0);
        Size = json["Size"].OptFloat(0);
        MD5 = json["MD5"].OptString(null) ?? "";
    }

    public bool NeedDelete => string.IsNullOrEmpty(MD5);

    public JObject ToJObject()
    {
        var o = new JObject();
        o["Version"] = new JInt(Version);
        o["Size"] = new JFloat(Size);
        o["MD5"] = new JString(MD5);
        return o;
    }

    public static JObject DicToJObj(IReadOnlyDictionary<string, Patch> patches)
    {
        var o = new JObject();
        foreach (var (name, patch) in patches) o[name] = patch.ToJObject();
        return o;
    }

    /// <summary>
    /// The entries of a patch list. Names come from the server, so a name that is not a plain file name of the
    /// update folder (or that is the index file's own name) is refused and left out.
    /// </summary>
    public static Dictionary<string, Patch> CreateDicFromJObj(JObject? json)
    {
        var patches = new Dictionary<string, Patch>(StringComparer.Ordinal);
        if (json is null) return patches;
        foreach (var name in json.Keys)
        {
            if (!IsAcceptedName(name))
            {
                UpdaterLog.LogError("Refused the patch file name '" + UpdateFileName.Printable(name) + "': it is not a plain file name of the update folder.");
                continue;
            }
            var value = json[name].GetObject();
            patches[name] = value is null ? new Patch(0, 0, "") : new Patch(value);
        }
        return patches;
    }

    public static bool IsAcceptedName(string name) =>
        UpdateFileName.IsSafeFileName(name) && name != UpdateManager.INDEX_FILE_NAME &&
        !name.EndsWith(PatchIndex.PartialSuffix, StringComparison.Ordinal);
}
