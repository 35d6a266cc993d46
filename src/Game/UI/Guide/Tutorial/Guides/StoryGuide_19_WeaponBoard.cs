namespace GameClient;

/// <summary>
/// Free guide 19: on the weapon board, selects the second weapon, buys it (granting the price first when the
/// player is short of it) and equips it. It is finished from the accepted buy press on.
/// </summary>
public class StoryGuide_19_WeaponBoard : MenuGuideBase
{
    public const string Board = Group + "WeaponBoard(Clone)/";
    public const string SecondWeapon = Board + "WeaponList/List/List/Container/weaponItem1";
    public const string Buy = Board + "Weapon/Right/Buy", Equip = Board + "Weapon/Right/Select";
    /// <summary>The weapon of the second cell, in the order of the game data.</summary>
    public const int Weapon = 5002;

    protected override string StartScreen => "OnWeaponBoardInited";

    protected override void AppendSteps()
    {
        AppendPoint(SecondWeapon, "指向武器列表", L("GAMECLIENT_STORYGUIDE_19_WEAPONBOARD_STARTGUIDE"));
        AppendPoint(Buy, "指向购买按钮", L("GAMECLIENT_STORYGUIDE_19_WEAPONBOARD_STARTGUIDE_1"), onFinish: Disable, beforeWait: GrantPrice);
        AppendPoint(Equip, "指向装备按钮", L("GAMECLIENT_STORYGUIDE_19_WEAPONBOARD_STARTGUIDE_2"));
    }

    public static void GrantPrice()
    {
        if (Client.Weapon[Weapon] is { } data) GrantPrice(data.Currency, data.CurrencyAmount);
    }
}
