using WPlugin.Data.Json;

namespace GameClient;

/// <summary>Takes over the "result" of "GetServerInfo": [gift packs, display points, 12 switches, server time].</summary>
public static class ServerInfoReply
{
    public const int FlagCount = 12;

    public static bool Apply(JToken result)
    {
        var parts = result.AsArray();
        Client.Spree.UpdateSpreeDatas(parts[0].AsArray());
        Client.Spree.UpdateSpreeShowDatas(parts[1].AsArray());
        ApplyFlags(Client.Config, parts[2].AsArray());
        Client.System.UpdateServerTime(parts[3].AsLong());
        return true;
    }

    /// <summary>The switches in wire order; a switch is on exactly when it is the integer 1.</summary>
    public static void ApplyFlags(ModConfig config, JArray flags)
    {
        if (flags.Count < FlagCount) throw new FormatException("The server sent " + flags.Count + " switches, not " + FlagCount + ".");
        static bool On(JToken t) => t is JInt or JLong && t.AsLong() == 1;
        config.ShowSignIn = On(flags[0]);
        config.ShowRedeemCode = On(flags[1]);
        config.ShowSpree = On(flags[2]);
        config.AutoBuy = On(flags[3]);
        config.BuySecdConfirm = On(flags[4]);
        config.ShowFirstSpree = On(flags[5]);
        config.FirstCost = flags[6].AsInt();
        config.CanBuyInGame = On(flags[7]);
        config.ShowPhone = On(flags[8]);
        config.ShowService = On(flags[9]);
        config.ShowMoreGame = On(flags[10]);
        config.ShowTip = flags[11] is JString tip ? tip.AsString() : "";
    }
}
