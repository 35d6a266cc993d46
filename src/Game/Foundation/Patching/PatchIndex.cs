using Engine;
using WPlugin.Data.Json;
using WPlugin.Security;

namespace WPlugin.Update;

/// <summary>
/// The patch files that belong to one full-package version: the server's list, or the local record of what
/// was downloaded, kept in the update folder as ".patchIndex" (DES text).
/// </summary>
public sealed class PatchIndex
{
    /// <summary>A file of the update folder being written: never taken for a patch.</summary>
    public const string PartialSuffix = DurableFile.TempSuffix;

    private Dictionary<string, Patch> _patches = new(StringComparer.Ordinal);

    public int Version = -1;
    public int PatchVersion;
    public string PatchBaseURL = "http://localhost/PatchDownload/{0}-{1}";
    public string PatchInfo = "默认补丁包更新公告";
    public float TotalPatchSize { get; private set; }

    public Dictionary<string, Patch> Patches
    {
        get => _patches;
        set
        {
            _patches = value ?? new Dictionary<string, Patch>(StringComparer.Ordinal);
            CalcTotalSize();
        }
    }

    public PatchIndex() { }

    /// <summary>Reads a check reply or the local index file; absent members take the defaults of the reply form.</summary>
    public PatchIndex(int versionCode, JObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        Version = json["Version"].OptInt(versionCode);
        PatchVersion = json["PatchVersion"].OptInt(0);
        PatchBaseURL = json["URL"].OptString(null) ?? "";
        PatchInfo = json["Info"].OptString(null) ?? "";
        Patches = Patch.CreateDicFromJObj(json["Patches"].GetObject());
    }

    public void CalcTotalSize() => TotalPatchSize = _patches.Values.Where(p => !p.NeedDelete).Sum(p => p.Size);

    public static string IndexFilePath => ResManager.FullDownloadDir + UpdateManager.INDEX_FILE_NAME;

    public JObject ToJObject()
    {
        var o = new JObject();
        o["Version"] = new JInt(Version);
        o["PatchVersion"] = new JInt(PatchVersion);
        o["PatchBaseURL"] = new JString(PatchBaseURL);
        o["Patches"] = Patch.DicToJObj(_patches);
        return o;
    }

    /// <summary>Writes the whole index durably, so an interruption never leaves half an index.</summary>
    public void WriteToFile() => DurableFile.WriteAllText(IndexFilePath, DESUtil.DefaultEncrypt(ToJObject().ToString()));

    public static PatchIndex ReadFromFile(string path, int versionCode)
    {
        var json = JObject.Parse(DESUtil.DefaultDecrypt(File.ReadAllText(path)))
            ?? throw new InvalidDataException("The patch index is not a JSON object.");
        return new PatchIndex(versionCode, json);
    }

    public void SetNewPatches(Dictionary<string, Patch> patches) => Patches = patches;

    public void UpdatePatch(string name, Patch patch)
    {
        _patches[name] = patch;
        CalcTotalSize();
    }

    /// <summary>The entries whose downloaded file does not match the record: wrong digest, missing, or not deleted.</summary>
    public Dictionary<string, Patch> VerifyPatches()
    {
        var broken = new Dictionary<string, Patch>(StringComparer.Ordinal);
        var files = ResManager.Ins.DownloadedFiles;
        foreach (var (name, patch) in _patches)
        {
            bool present = files.TryGetValue(name, out var file) && file.Exists;
            if (!patch.NeedDelete && present)
            {
                var md5 = MD5Util.GetMD5ForFile(file!.FullName);
                if (!md5.EqualIgnoreCase(patch.MD5))
                {
                    UpdaterLog.LogError(string.Format("{0} 这个文件验证的md5和记录的md5不一致{1}//{2}，将更新", name, md5, patch.MD5));
                    broken[name] = patch;
                }
            }
            else if (!patch.NeedDelete)
            {
                UpdaterLog.LogError(string.Format("{0} 这个文件验证时发现应该存在，但实际不存在，将更新", name));
                broken[name] = patch;
            }
            else if (present)
            {
                UpdaterLog.LogError(string.Format("{0} 这个文件理应被删除，但验证发现没有被删除，将更新", name));
                broken[name] = patch;
            }
        }
        return broken;
    }

    /// <summary>Server entries to fetch: new names, withdrawals, and entries newer than the local ones.</summary>
    public static Dictionary<string, Patch> FilterUpdatePatch(PatchIndex local, PatchIndex server)
    {
        var list = new Dictionary<string, Patch>(StringComparer.Ordinal);
        foreach (var (name, patch) in server.Patches)
        {
            if (!local.Patches.TryGetValue(name, out var have) || patch.NeedDelete || have.Version < patch.Version)
                list[name] = patch;
        }
        return list;
    }
}
