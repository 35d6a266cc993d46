/*
 * Keeps shared paths as compile-time constants, which are copied into the code that uses them, so
 * another assembly sees a changed path only after it is rebuilt.
 */
namespace GameUI;

/// <summary>The resource paths of the layouts that many screens share.</summary>
public static class UICommonItem
{
    public const string TEMP_BG = "UI/BG/TempBG";
    public const string LEVLE_BG = "UI/BG/LevelBG";
    public const string BG = "UI/BG/BG";
    public const string TOP_BOARD = "UI/Board/Common/TopBoard";
    public const string TOP_BOARD_BACK = "UI/Board/Common/TopBoardBack";
    public const string MENU_BACKGROUND = "UI/Board/Common/MenuBGBoard";
    public const string DIALOG_BLACKBG_NOCLICK = "UI/Dialog/DialogBlackBG";
}
