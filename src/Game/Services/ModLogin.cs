using Engine;

namespace GameClient;

/// <summary>The login: in single mode the player is this device.</summary>
public class ModLogin : ClientModule
{
    private string? _userId;

    /// <summary>The logged-in user id; the device id while none is set.</summary>
    public string UserID => string.IsNullOrEmpty(_userId) ? Client.Native.GetDeviceID() : _userId;

    /// <summary>The nickname the host reported at login.</summary>
    public string NickName { get; private set; } = "";

    public void Init() { }

    public void Login(bool isLogout, Action? onNext)
    {
        // After a failed web login the player chooses how to log in again; until a login board exists that ends here.
        if (isLogout)
        {
            EngineLog.Error("[Login] The web login failed; start in single mode or start the web service.");
            return;
        }
        // Single mode and, until an account service exists, every mode: the device is the account.
        OnLoginSuccess(Client.Native.GetDeviceID(), "");
        onNext?.Invoke();
    }

    private void OnLoginSuccess(string uid, string nickname)
    {
        _userId = uid;
        NickName = nickname;
        Prefs.SetString("SDKLoginUid", uid);
        Prefs.Save();
        if (Client.Config.SingleMode) Client.Network.DoEnterGame();
        else Client.Network.DoLoginServer();
    }
}
