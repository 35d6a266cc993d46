/*
 * Holds named colours and turns sprite keys, numbers and enum values into loaded sprites and
 * textures. The look-ups build an asset name from a fixed prefix and a value, then ask
 * AtlasManager for it in one of four atlases, or UResources for a picture under "Mode/". Nothing
 * found is stored here, so each property read or method call asks again. Most results are nullable
 * and callers must cope with null; only a few look-ups try a second name first. The asset names
 * are part of the contract: changing a prefix or an enum member's name changes which picture is
 * requested.
 */
using System.Globalization;
using Engine;
using Engine.UI;

using GameClient;
using WPlugin.Localization;
using WPlugin.Update;

namespace GameUI;

/// <summary>The game's shared UI constants: atlas names, named colours and the look-ups of shared sprites and pictures.</summary>
public static class UIDataDef
{
    /// <summary>
    /// These constants must match the atlas names AtlasManager knows. UIStyle reads the first two
    /// as well, so a change here also moves its look-ups.
    /// </summary>
    public const string Atlas_UI_Name = "UI";
    public const string Atlas_Icon_Name = "Icon";
    public const string Atlas_Flag_Name = "Flag";
    public const string Atlas_Spree_Name = "Spree";

    /// <summary>Taken once on first use; it does not follow a later language change.</summary>
    public static string NetMatchItem_Random_Name = LocalizedUtil.ToLocalized("GAMEUI_UIDATADE");

    /// <summary>
    /// Channels are given as fractions from 0 to 1. These colours are writable static fields, so an
    /// assignment anywhere changes what later readers get.
    /// </summary>
    public static Color Green = new(0.01f, 0.35f, 0f);
    public static Color LightGreen = new(0.44f, 0.76f, 0.08f);
    public static Color Brown = new(0.6f, 0.28f, 0f);
    public static Color LightBrown = new(0.68f, 0.43f, 0f);
    public static Color DarkBrown = new(0.36f, 0.19f, 0.01f);
    public static Color Blue = new(0.12f, 0.44f, 0.58f);
    public static Color LightBlue = new(0.05f, 0.64f, 0.89f);
    public static Color DarkBlue = new(0f, 0.24f, 0.42f);
    public static Color Purple = new(0.57f, 0.27f, 0.8f);
    public static Color Tan = new(0.59f, 0.47f, 0.11f);
    // Whole 256ths per channel (so 255 is just below 1).
    public static Color RankFirst = C256(229, 192, 102);
    public static Color RankLast = C256(120, 135, 156);
    public static Color RankPlayer = C256(63, 75, 85);
    public static Color RankOther = C256(2, 2, 4);
    public static Color OnlineName = C256(78, 40, 0);
    public static Color SelfText = C256(87, 155, 241);
    public static Color OtherText = C256(174, 188, 211);
    public static Color RankTypeSelected = C256(40, 65, 97);
    public static Color RankTypeUnselected = C256(182, 226, 234);
    public static Color RankBG_Normal = C256(1, 2, 2);
    public static Color RankBG_Select = C256(61, 75, 83);
    public static Color StarYellow = C256(248, 207, 110);
    public static Color StarBlue = C256(18, 79, 123);
    public static Color OutBlue = C256(90, 165, 223);
    public static Color OutYello = C256(255, 175, 42);
    public static Color MotorUnlock = C256(136, 136, 136);

    /// <summary>
    /// Divides by 256, so 192 gives exactly 0.75 and 128 gives 0.5. Inputs are not clamped; callers
    /// keep them within 0 to 255.
    /// </summary>
    private static Color C256(int r, int g, int b) => new(r / 256f, g / 256f, b / 256f);

    /// <summary>
    /// Shortcut for the main UI atlas. Sprites of the other atlases must name their atlas in the
    /// call.
    /// </summary>
    private static Sprite? UI(string name) => AtlasManager.GetSprite(Atlas_UI_Name, name);

    /// <summary>
    /// The property names state the use and the strings state the asset, and the two often differ:
    /// Sprite_Button_Green asks for "Button_BG_Common_Normal". Search by the string when replacing
    /// artwork.
    /// </summary>
    public static Sprite? Sprite_Frame_BG_Item_Selected => UI("Frame_BG_TaskInfo_Active_40");
    public static Sprite? Sprite_Frame_BG_Item_Normal => UI("Frame_BG_TaskInfo_Normal_41");
    public static Sprite? Sprite_Frame_BG_Chapter_Item_Purple => UI("Frame_BG_Chapter_Item_Purple");
    public static Sprite? Sprite_Frame_BG_Chapter_Item_Blue => UI("Frame_BG_Chapter_Item_Blue");
    public static Sprite? Sprite_Frame_Chapter_Item_Purple => UI("Frame_Chapter_Item_Purple");
    public static Sprite? Sprite_Frame_Chapter_Item_Blue => UI("Frame_Chapter_Item_Blue");
    public static Sprite? Sprite_Frame_Top_Chapter_Item_Purple => UI("Frame_Top_Chapter_Item_Purple");
    public static Sprite? Sprite_Frame_Top_Chapter_Item_Blue => UI("Frame_Top_Chapter_Item_Blue");
    public static Sprite? Sprite_Button_Yellow => UI("Button_BG_Common_Active");
    public static Sprite? Sprite_Button_Blue => UI("Button_BG_Common_Blue_45");
    public static Sprite? Sprite_Button_Grey => UI("Button_BG_Common_Disable");
    public static Sprite? Sprite_Button_Green => UI("Button_BG_Common_Normal");
    public static Sprite? Sprite_Text_ZJZL => UI("Text_zjzl");
    public static Sprite? Sprite_Text_GXHS => UI("Text_gxhs");
    public static Sprite? Sprite_Frame_BG_HeroItemName_Normal => UI("Frame_BG_HeroItemName_Normal");
    public static Sprite? Sprite_Frame_BG_HeroItemName_Selected => UI("Frame_BG_HeroItemName_Selected");
    public static Sprite? Sprite_Frame_BG_HeroItem_Normal => UI("Frame_BG_Prop_53");
    public static Sprite? Sprite_Frame_BG_HeroItem_Selected => UI("Frame_BG_Block_52");
    public static Sprite? Sprite_Frame_Sign_Item_Normal => UI("Frame_Sign_Item_Normal");
    public static Sprite? Sprite_Frame_Sign_Item_Current => UI("Frame_Sign_Item_Current");
    public static Sprite? Sprite_Frame_BG_Sign_Item_Normal => UI("Frame_BG_Sign_Item_Normal");
    public static Sprite? Sprite_Frame_BG_Sign_Item_Current => UI("Frame_BG_Sign_Item_Current");
    public static Sprite? Sprite_Frame_BG_Sign_Item_Already => UI("Frame_BG_Sign_Item_Already");
    public static Sprite? Sprite_Frame_BG_NetMatch_PlayerItem_Normal => UI("Frame_BG_NetMatch_PlayerItem");
    public static Sprite? Sprite_Frame_BG_NetMatch_PlayerItem_Selected => UI("Frame_BG_NetMatch_PlayerItem_Selected");
    public static Sprite? Sprite_Frame_Championship_Rank_Normal => UI("Frame_Championship_Rank_Normal");
    public static Sprite? Sprite_Frame_Championship_Rank_Selected => UI("Frame_Championship_Rank_Selected");
    public static Sprite? Sprite_Frame_BG_Championship_Title_Green => UI("Frame_BG_Championship_Title_Green");
    public static Sprite? Sprite_Frame_BG_Championship_Title_Yellow => UI("Frame_BG_Championship_Title_Yellow");
    public static Sprite? Sprite_Frame_BG_TaskTag_Blue => UI("Button_Task_Tag_Normal");
    public static Sprite? Sprite_Frame_BG_TaskTag_Yellow => UI("Button_Task_Tag_Select");
    public static Sprite? Sprite_Frame_BG_Avatar_Yellow => UI("Frame_BG_Avatar_Yellow");
    public static Sprite? Sprite_Frame_BG_Avatar_Blue => UI("Frame_BG_Avatar_Blue");
    /// <summary>
    /// The case and close-button sprites live in the Icon and Spree atlases, so they bypass the UI
    /// shortcut.
    /// </summary>
    public static Sprite? Sprite_Icon_Case_Close => AtlasManager.GetSprite(Atlas_Icon_Name, "Icon_Treasure_Closed");
    public static Sprite? Sprite_Icon_Case_Open => AtlasManager.GetSprite(Atlas_Icon_Name, "Icon_Treasure_open");
    public static Sprite? Sprite_Btn_Close => AtlasManager.GetSprite(Atlas_Spree_Name, "Btn_Close");
    public static Sprite? Sprite_Btn_Close_Blurry => AtlasManager.GetSprite(Atlas_Spree_Name, "Btn_Close_Blurry");

    /// <summary>
    /// Invariant formatting keeps asset names the same under every system culture, including the
    /// minus sign of a negative number.
    /// </summary>
    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The yellow set has no colour word in its name: 7 gives "Text_White_7", "Text_7" or
    /// "Text_WhiteB_7". The number is used whole, so 12 asks for one sprite ending in "12"; a
    /// caller drawing separate digits must split it first. An undefined type gives null.
    /// </summary>
    public static Sprite? GetNumPic(int num, NumPicType type) => type switch
    {
        NumPicType.White => UI("Text_White_" + N(num)),
        NumPicType.Yellow => UI("Text_" + N(num)),
        NumPicType.WhiteWithBlackOutline => UI("Text_WhiteB_" + N(num)),
        _ => null,
    };

    /// <summary>
    /// Builds one name per rank, so 1 asks for "Icon_Rank_1". There is no range check or substitute
    /// for ranks without a medal.
    /// </summary>
    public static Sprite? GetRankMedal(int num) => UI("Icon_Rank_" + N(num));

    public static Sprite? Get_RankBG_Icon(bool isSelect) => UI(isSelect ? "Button_BG_Common_46" : "Button_BG_Common_Blue");

    /// <summary>
    /// The rank's enum name goes into the sprite name, so renaming a BikeRank member requires
    /// renaming its artwork. This look-up goes through the localized variant of the atlas call,
    /// unlike its neighbours.
    /// </summary>
    public static Sprite? Get_Bike_Rank_Icon(BikeRank rank) => AtlasManager.GetLocalizedSprite(Atlas_UI_Name, "Icon_Motor_Grade_" + rank);

    /// <summary>
    /// When the numbered portrait is missing, portrait 0 is tried; the result is null only if that
    /// is missing too.
    /// </summary>
    public static Sprite? GetPortrait(int index) =>
        AtlasManager.GetSprite(Atlas_Icon_Name, "Icon_Portrait_" + N(index)) ?? AtlasManager.GetSprite(Atlas_Icon_Name, "Icon_Portrait_0");

    public static Sprite? Get_Hero_Show_Icon(int id) => AtlasManager.GetSprite(Atlas_Icon_Name, "Icon_Hero_Large_" + N(id));

    /// <summary>
    /// A null or empty index selects avatar "1". Any other text is appended unchanged, and an
    /// unknown one gets no second try, unlike the portraits.
    /// </summary>
    public static Sprite? Get_Player_Avatar(string? index) =>
        AtlasManager.GetSprite(Atlas_Icon_Name, "Icon_Avatar_" + (string.IsNullOrEmpty(index) ? "1" : index));

    public static Sprite? GetSpreeTitle(int paycode) => AtlasManager.GetSprite(Atlas_Spree_Name, "Spree_Title_" + N(paycode));

    /// <summary>
    /// A paycode without its own description picture uses "Spree_Desc_3". The title look-up above
    /// has no such substitute, so a new paycode can show a description but no title.
    /// </summary>
    public static Sprite? GetSpreeDesc(int paycode) =>
        AtlasManager.GetSprite(Atlas_Spree_Name, "Spree_Desc_" + N(paycode)) ?? AtlasManager.GetSprite(Atlas_Spree_Name, "Spree_Desc_3");

    /// <summary>The flag sprite: the region's number, "--" and its code (AF gives "1--AF").</summary>
    public static Sprite? GetCountryOrRegionFlag(RegionEnum region) => AtlasManager.GetSprite(Atlas_Flag_Name, FlagName(region));

    /// <summary>
    /// Both halves come from the same enum value, its number and its member name, so renumbering or
    /// renaming a RegionEnum member breaks the match with the flag sprites.
    /// </summary>
    public static string FlagName(RegionEnum region) => N((int)region) + "--" + region;

    /// <summary>
    /// The mode's enum name is the file name under "Mode/". The string overload below takes that
    /// name directly, so the caller answers for its spelling.
    /// </summary>
    public static Texture2D? GetModeTexture(GameMode mode) => UResources.Load<Texture2D>("Mode/" + mode);

    public static Texture2D? GetModeLinTexture(string mode) => UResources.Load<Texture2D>("Mode/" + mode);

    public static Texture2D? ChampionshipDefaultImg => UResources.Load<Texture2D>("Mode/net1");

    /// <summary>
    /// Keeps only the lowest 8 bits and pads to two digits: 10 gives "0A", 300 gives "2C" and -1
    /// gives "FF".
    /// </summary>
    public static string DecimalToHex8(int num) => (num & 0xFF).ToString("X2", CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps the lowest 24 bits, padded to six digits, so 255 gives "0000FF" and anything above the
    /// third byte is dropped.
    /// </summary>
    public static string DecimalToHex24(int num) => (num & 0xFFFFFF).ToString("X6", CultureInfo.InvariantCulture);
}
