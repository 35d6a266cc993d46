using WPlugin.Data.Json;

namespace WPlugin.Update;

/// <summary>The server's answer about a new full package: its version, where it is fetched and a notice.</summary>
public sealed class MainPakIndex
{
    public int Version = 10000;
    public string URL = "http://localhost/MainDownload/110.apk";
    public string Info = "默认整包更新公告";

    public MainPakIndex() { }

    public MainPakIndex(int versionCode, JObject json)
    {
        Version = json["Version"].OptInt(versionCode);
        URL = json["URL"].OptString(null) ?? "";
        Info = json["Info"].OptString(null) ?? "";
    }
}
