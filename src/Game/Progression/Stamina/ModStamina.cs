using Engine;
using WPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// Builds the player's stamina from the Misc values, restores and saves it, and spends or adds it.
/// The saved text holds "RestoreStart" and "NowValue"; the start is the one that goes with the saved value,
/// so the units refilled before a save are not counted again after the restore.
/// </summary>
public class ModStamina : ClientModule
{
    /// <summary>The refill ceiling.</summary>
    public int LimitValue => Client.System.GetMiscValue<int>("Stamina.LimitValue");

    /// <summary>Seconds per refilled point.</summary>
    public int RestoreTime => Client.System.GetMiscValue<int>("Stamina.RestoreTime");

    /// <summary>The hard limit of the stamina record.</summary>
    public int MaxValue => Client.System.GetMiscValue<int>("Stamina.MaxValue");

    /// <summary>The stamina of a new player.</summary>
    public int InitValue => Client.System.GetMiscValue<int>("Stamina.InitValue");

    public override string ToJson(UserInfo user) => JsonMapper.ToJson(user.Stamina);

    public override void InitInfo(string text)
    {
        var restoreTime = RestoreTime;
        if (restoreTime <= 0) EngineLog.Error("[Stamina] The refill interval \"Stamina.RestoreTime\" is not positive; the stamina does not refill.");
        var stamina = new StaminaInfo(LimitValue, restoreTime, MaxValue);
        Client.User.UserInfo.Stamina = stamina;

        var now = Client.System.TimeOnLocal;
        var saved = JObject.Parse(text);
        if (saved is null)
        {
            stamina.SetValue(InitValue, now);
            return;
        }
        var value = saved["NowValue"].OptInt(0);
        if (value < 0)
        {
            EngineLog.Error("[Stamina] The saved stamina " + value + " is negative; it restores as 0.");
            value = 0;
        }
        stamina.SetValue(value, saved["RestoreStart"].OptLong(now));
    }

    /// <summary>Spends (negative) or adds stamina; false, with nothing changed, when it would fall below 0.</summary>
    public bool ChangeStamina(int delta) => Client.User.UserInfo.Stamina.ChangeValue(delta);
}
