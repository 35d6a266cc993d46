using WPlugin.Localization;

namespace GameClient;

/// <summary>
/// The entry to a stage or challenge race from the menus: the player's set must be the one the match asks for, then
/// its stamina is paid. Each step answers the text that refuses the entry, or null.
/// </summary>
public static class MatchEntry
{
    /// <summary>The rider the match needs, then the bike.</summary>
    public static string? SetRefusal(MatchData data)
    {
        var user = Client.User.UserInfo;
        if (data.NeedHero is { } hero && hero.ID != user.ChoosedHeroID)
            return LocalizedUtil.ToLocalized("GAMEUI_GAMEPREPAREBOARD_UPDATEMOTORINFO") + hero.Name + "</color>";
        if (data.NeedBike is { } bike && bike.ID != user.ChoosedBikeID)
            return LocalizedUtil.ToLocalized("GAMEUI_GAMEPREPAREBOARD_UPDATEMOTORINFO_1") + bike.Name + "</color>";
        return null;
    }

    /// <summary>Takes the match's stamina; the refusal when the player has too little (nothing is taken then).</summary>
    public static string? PayStamina(MatchData data) =>
        Client.Stamina.ChangeStamina(-data.NeedStamina) ? null : LocalizedUtil.ToLocalized("GAMEUI_CHAMPIONSHIPDETAILBOARD_ONENTERPREPARE_3");
}
