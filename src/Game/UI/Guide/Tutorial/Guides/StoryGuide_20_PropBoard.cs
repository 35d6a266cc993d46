namespace GameClient;

/// <summary>
/// Free guide 20: on the prop board, selects the first prop, buys it (granting the price first when the player is
/// short of it) and equips it. It is finished from the accepted buy press on.
/// </summary>
public class StoryGuide_20_PropBoard : MenuGuideBase
{
    public const string Board = Group + "PropBoard(Clone)/";
    public const string FirstProp = Board + "PropList/List/List/Container/propItem0";
    public const string Buy = Board + "Prop/Right/Buy", Equip = Board + "Prop/Right/Select";
    /// <summary>The prop of the first cell, in the order of the game data.</summary>
    public const int Prop = 6001;

    protected override string StartScreen => "OnPropBoardInited";

    protected override void AppendSteps()
    {
        AppendPoint(FirstProp, "指向道具列表", L("GAMECLIENT_STORYGUIDE_20_PROPBOARD_STARTGUIDE"));
        AppendPoint(Buy, "指向购买按钮", L("GAMECLIENT_STORYGUIDE_19_WEAPONBOARD_STARTGUIDE_1"), onFinish: Disable, beforeWait: GrantPrice);
        AppendPoint(Equip, "指向装备按钮", L("GAMECLIENT_STORYGUIDE_19_WEAPONBOARD_STARTGUIDE_2"));
    }

    public static void GrantPrice()
    {
        if (Client.Prop[Prop] is { } data) GrantPrice(data.Currency, data.CurrencyAmount);
    }
}
