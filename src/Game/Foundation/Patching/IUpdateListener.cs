namespace WPlugin.Update;

/// <summary>The host of the update flow: told of every step of the check, the downloads and the verification.</summary>
public interface IUpdateListener
{
    void OnPassUpdate();
    void OnFindMainUpdate(string info);
    void OnFindPatchUpdate(string info, float size);
    void OnPatchDownloadProgress(string patchName, float currentProgress, int currentPatch, int totalPatch);
    void OnPatchDownloadFail(string error);
    void OnPatchDownloadFinish();
    void OnVerifyStart();
    void OnVerifyFail();
    void OnVerifySuccess();
    void OnError(string error);
}
