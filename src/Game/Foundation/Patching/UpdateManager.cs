/*
 * Brings the update folder in line with the server's patch list, one check and one walk at a time.
 * CheckUpdate stores the host's settings and RunCheck loads the local index and posts the
 * versions; OnCheckReply then tells the listener what was found. The host answers by calling
 * GoToMainUpdate or GotoPatchUpdate, which work from the indexes and answer type kept in the
 * fields. PatchWalk handles the entries in turn and, once all are done, runs the check again, so
 * that a NoUpdate answer leads to verification of the files.
 */
using System.Collections;
using System.Globalization;
using Engine;
using WPlugin.Data.Json;
using WPlugin.Http;
using WPlugin.Security;

namespace WPlugin.Update;

/// <summary>
/// The update flow for downloaded content, driven by a host through <see cref="IUpdateListener"/>: asks the
/// update server for a newer full package or patch files, downloads and verifies patch files into the update
/// folder, deletes withdrawn ones and keeps the local patch index. The game itself never starts it.
/// </summary>
public sealed class UpdateManager : OnDemandComponent<UpdateManager>
{
    /// <summary>
    /// Lies in the same folder as the patches, so Patch.IsAcceptedName refuses this name in a
    /// server list.
    /// </summary>
    public const string INDEX_FILE_NAME = ".patchIndex";


    public int VersionCode;
    public string CheckUpdateUrl = "";
    public Dictionary<object, object> CustomData = new();
    public IUpdateListener? Listener;

    /// <summary>Seconds the check may take; the server's address and these limits belong to whoever starts the flow.</summary>
    public float CheckTimeOut = HttpManager.DEFAUT_TIMEOUT;
    /// <summary>Seconds one patch download may take.</summary>
    public float DownloadTimeOut = 300f;

    private MainPakIndex? _mainPakIndex;
    /// <summary>
    /// The server's list or, after a failed verification, the broken local entries under the
    /// server's URL and patch version.
    /// </summary>
    private PatchIndex? _newPatchIndex;
    /// <summary>
    /// Null until the first check, then replaced by each RunCheck.
    /// </summary>
    private PatchIndex? _localPatchIndex;
    private UpdateType _lastType;

    public static UpdateManager Ins => Require("UpdateManager(AUTO)");

    public MainPakIndex? MainPakIndex => _mainPakIndex;
    public PatchIndex? NewPatchIndex => _newPatchIndex;
    public PatchIndex? LocalPatchIndex => _localPatchIndex;
    public UpdateType LastType => _lastType;

    /// <summary>
    /// Gives -1 before the first check and 0 when the check found no local index.
    /// </summary>
    public int PatchVersionCode
    {
        get
        {
            if (_localPatchIndex is null)
            {
                UpdaterLog.LogError("PatchIndex file not inited");
                return -1;
            }
            return _localPatchIndex.PatchVersion;
        }
    }

    /// <summary>
    /// Settings are stored because the reply and the check after a walk need them again. Null
    /// customData becomes an empty dictionary, since RunCheck loops over it.
    /// </summary>
    public void CheckUpdate(int versionCode, string url, Dictionary<object, object>? customData, IUpdateListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        VersionCode = versionCode;
        CheckUpdateUrl = url;
        CustomData = customData ?? new Dictionary<object, object>();
        Listener = listener;
        RunCheck();
    }

    private void RunCheck()
    {
        var res = ResManager.Ins;
        if (res.DownloadedFiles.TryGetValue(INDEX_FILE_NAME, out var indexFile))
        {
            _localPatchIndex = PatchIndex.ReadFromFile(indexFile.FullName, VersionCode);
            // Patches fit one full package only: an index saved under 110 while VersionCode is 111
            // empties the folder, index included. A file that fails with an IOException is logged
            // and the rest are still deleted.
            if (_localPatchIndex.Version != VersionCode)
            {
                UpdaterLog.Log("发现patchIndex中的主版本不等于目前的主版本，说明刚经历过主包更新，清空补丁");
                foreach (var file in res.DownloadedFiles.Values.ToList())
                {
                    try { file.Delete(); }
                    catch (IOException e) { UpdaterLog.LogError("Could not delete " + file.Name + ": " + e.Message); }
                }
                // DownloadedFiles is read again so that it stops listing the files just deleted.
                res.ReadDownloadDir();
                _localPatchIndex = new PatchIndex();
            }
        }
        else
        {
            _localPatchIndex = new PatchIndex();
        }

        var data = new JObject();
        data["Version"] = new JInt(VersionCode);
        data["PatchVersion"] = new JInt(_localPatchIndex.PatchVersion);
        foreach (var (key, value) in CustomData)
            data[Convert.ToString(key, CultureInfo.InvariantCulture) ?? ""] = new JString(Convert.ToString(value, CultureInfo.InvariantCulture));
        var form = new HttpForm();
        form.AddField("Data", data.ToString());
        HttpManager.Post(CheckUpdateUrl, form, OnCheckReply, null, CheckTimeOut);
    }

    private void OnCheckReply(string? error, HttpTransfer request)
    {
        var listener = Listener!;
        if (error is not null)
        {
            listener.OnError(error);
            return;
        }
        var text = request.Text;
        UpdaterLog.Log(text);
        var json = JObject.Parse(text) ?? throw new InvalidDataException("The update server's reply is not a JSON object.");
        // A reply without a Type counts as 0, NoUpdate, and so goes to verification.
        _lastType = (UpdateType)json["Type"].OptInt(0);
        switch (_lastType)
        {
            case UpdateType.Patch:
                _newPatchIndex = new PatchIndex(VersionCode, json);
                listener.OnFindPatchUpdate(_newPatchIndex.PatchInfo, _newPatchIndex.TotalPatchSize);
                break;
            case UpdateType.MainPak:
                _mainPakIndex = new MainPakIndex(VersionCode, json);
                listener.OnFindMainUpdate(_mainPakIndex.Info);
                break;
            case UpdateType.NoUpdate:
                _newPatchIndex = new PatchIndex(VersionCode, json);
                listener.OnVerifyStart();
                // Files are compared with the local record, not with the reply; an empty record
                // has nothing to fail.
                var broken = _localPatchIndex!.VerifyPatches();
                if (broken.Count == 0)
                {
                    listener.OnVerifySuccess();
                    listener.OnPassUpdate();
                }
                else
                {
                    // Swapped in before the listener is told, so the size it gets covers the
                    // repairs alone: broken files of 1.5 and 2 give 3.5.
                    _newPatchIndex.SetNewPatches(broken);
                    listener.OnFindPatchUpdate(_newPatchIndex.PatchInfo, _newPatchIndex.TotalPatchSize);
                    listener.OnVerifyFail();
                }
                break;
        }
    }

    public void GoToMainUpdate()
    {
        if (_mainPakIndex is not null) App.OpenUrl(_mainPakIndex.URL);
    }

    public void GotoPatchUpdate()
    {
        if (_newPatchIndex is null || _localPatchIndex is null) return;
        // Broken entries carry the same version as the local record, so FilterUpdatePatch would
        // drop those that need a new download; they are taken unfiltered. For a Patch answer,
        // local version 3 against server version 4 is fetched, 3 against 3 is not.
        var list = _lastType != UpdateType.NoUpdate
            ? PatchIndex.FilterUpdatePatch(_localPatchIndex, _newPatchIndex)
            : new Dictionary<string, Patch>(_newPatchIndex.Patches);
        StartRoutine(PatchWalk(list.ToList(), _newPatchIndex, _localPatchIndex));
    }

    /// <summary>
    /// The index is saved after each entry, so finished work is on record if a later one fails. A
    /// failure reported through Fail ends the walk; nothing is retried here.
    /// </summary>
    private IEnumerator PatchWalk(List<KeyValuePair<string, Patch>> list, PatchIndex server, PatchIndex local)
    {
        var res = ResManager.Ins;
        var dir = ResManager.FullDownloadDir;
        int total = list.Count;
        for (int n = 1; n <= total; n++)
        {
            var (name, patch) = list[n - 1];
            var path = UpdateFileName.Resolve(dir, name);
            if (patch.NeedDelete)
            {
                // A file that is already gone counts as deleted.
                try { if (File.Exists(path)) File.Delete(path); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Fail("删除补丁包出错" + name + "  " + e.Message);
                    yield break;
                }
                Listener?.OnPatchDownloadProgress(name, 1, n, total);
                // The withdrawn entry stays in the index without a digest, which lets
                // VerifyPatches check that its file is gone.
                local.UpdatePatch(name, patch);
                if (!TryWriteIndex(local)) yield break;
                continue;
            }

            string url;
            try
            {
                // {0} takes the escaped name and {1} the list's patch version: "a b.bin" at
                // version 7 turns "{0}-{1}" into "a%20b.bin-7".
                url = string.Format(CultureInfo.InvariantCulture, server.PatchBaseURL, Uri.EscapeDataString(name), server.PatchVersion);
            }
            catch (FormatException e)
            {
                Fail("下载补丁包出错" + name + "  " + e.Message + "  url:" + server.PatchBaseURL);
                yield break;
            }
            string? error = null;
            HttpTransfer? done = null;
            // The progress callback needs its own copy, because the loop's n is one variable that
            // moves on.
            int index = n;
            // A non-null done also ends the wait below, so the callback must pass its request on
            // failure too.
            HttpManager.Get(url, (err, req) => { error = err; done = req; }, p => Listener?.OnPatchDownloadProgress(name, p, index, total), DownloadTimeOut);
            while (done is null) yield return null;

            if (error is null) error = StoreVerified(path, done.Bytes, patch);
            if (error is not null)
            {
                Fail("下载补丁包出错" + name + "  " + error + "  url:" + done.Url);
                yield break;
            }
            // Recorded only after the file is stored; the other way round, an interruption could
            // leave an entry without its file.
            local.UpdatePatch(name, patch);
            if (!TryWriteIndex(local)) yield break;
        }
        // PatchVersion moves only after the last entry, so a walk that stops early does not report
        // the new version at the next check.
        local.Version = VersionCode;
        local.PatchVersion = server.PatchVersion;
        if (!TryWriteIndex(local)) yield break;
        // Must come before RunCheck, which looks up the index and the patch files in
        // DownloadedFiles.
        res.ReadDownloadDir();
        Listener?.OnPatchDownloadFinish();
        // A host that clears Listener in the callback above ends the flow here.
        if (Listener is not null) RunCheck();
    }

    /// <summary>Writes a download durably over its target, only when its digest matches the entry.</summary>
    private static string? StoreVerified(string path, byte[] body, Patch patch)
    {
        // Checked in memory first, so a mismatch leaves the existing file untouched. Null means
        // stored; otherwise the text is the reason.
        var md5 = MD5Util.GetMD5(body);
        if (!md5.EqualIgnoreCase(patch.MD5)) return "MD5 mismatch " + md5 + "//" + patch.MD5;
        try
        {
            DurableFile.WriteAllBytes(path, body);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    // An index that cannot be recorded ends the walk as a failure the player sees, not a stalled download.
    private bool TryWriteIndex(PatchIndex local)
    {
        try
        {
            local.WriteToFile();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail("补丁索引写入出错  " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Only logs and reports; the caller must end the walk itself.
    /// </summary>
    private void Fail(string error)
    {
        UpdaterLog.LogError(error);
        Listener?.OnPatchDownloadFail(error);
    }
}
