/*
 * Looks for colours in fixed regions of screenshots taken from the garage boards gallery, once for
 * each board and once for the menu's dots. Shot picks the view by name, and the colour tests
 * decide whether a pixel counts as a button, a frame, a price or a dot. The regions fit the
 * present layout, so moving a widget means moving its numbers too.
 */
using Engine;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Menus;

/// <summary>The prop board, the weapon board and the main menu's task dot in a real window, from the garage boards gallery.</summary>
[Collection(nameof(PropWeaponBoardsShotTests))]
public class PropWeaponBoardsShotTests
{
    private static Texture2D Shot(string board) => GameScreenshot.Take(40, "--scene", "GarageBoardsGallery", "--frames", "200", board);

    /// <summary>
    /// Orange and Gold accept the same strong reds and are told apart by green, below or above 0.6;
    /// a pixel at exactly 0.6 is neither.
    /// </summary>
    private static bool Orange(Color c) => c.R > 0.85f && c.G is > 0.35f and < 0.6f && c.B < 0.25f;
    private static bool Gold(Color c) => c.R > 0.85f && c.G is > 0.6f and < 0.9f && c.B < 0.4f;
    /// <summary>
    /// Grey needs the three channels within 0.05 of one another: 0.45, 0.47, 0.44 passes.
    /// </summary>
    private static bool Grey(Color c) => c.R is > 0.3f and < 0.6f && MathF.Abs(c.R - c.G) < 0.05f && MathF.Abs(c.R - c.B) < 0.05f;
    private static bool Red(Color c) => c.R > 0.8f && c.G < 0.4f && c.B < 0.4f;

    [DisplayFact]
    public void The_prop_board_frames_the_equipped_missile_with_the_buy_price_and_the_grey_unequip_button()
    {
        var pic = Shot("props");
        Assert.True(GameScreenshot.Any(pic, 960, 335, 130, 70, Orange), "no buy button");
        Assert.True(GameScreenshot.Any(pic, 1110, 350, 130, 40, Gold), "no price on the buy button");
        Assert.True(GameScreenshot.Any(pic, 960, 435, 290, 70, Grey), "the equip button of the equipped prop is not grey");
        Assert.True(GameScreenshot.Any(pic, 115, 562, 130, 6, Gold), "no frame on the equipped prop's cell");
        // The first check alone would pass if every cell were framed, so the neighbour must show
        // no gold.
        Assert.False(GameScreenshot.Any(pic, 262, 562, 125, 4, Gold), "the second cell is framed too");
        Assert.True(GameScreenshot.Any(pic, 218, 200, 120, 25, Gold), "no owned amount");
    }

    [DisplayFact]
    public void The_weapon_board_shows_the_chosen_baton_with_its_ability_text_and_its_framed_cell()
    {
        var pic = Shot("weapons");
        Assert.True(GameScreenshot.Any(pic, 48, 298, 480, 24, Orange), "no ability text");
        Assert.True(GameScreenshot.Any(pic, 262, 562, 125, 6, Gold), "no frame on the baton's cell");
        Assert.False(GameScreenshot.Any(pic, 118, 562, 125, 4, Gold), "the first cell is framed too");
        Assert.True(GameScreenshot.Any(pic, 960, 335, 130, 70, Orange), "no buy button for a consumable weapon");
    }

    [DisplayFact]
    public void The_main_menu_shows_the_task_dot_alone_while_a_task_reward_waits()
    {
        var pic = Shot("dots");
        Assert.True(GameScreenshot.Any(pic, 642, 590, 26, 24, Red), "no dot on the task button");
        // The absent dots show that the waiting reward lights the task button only.
        Assert.False(GameScreenshot.Any(pic, 115, 590, 26, 24, Red), "a dot on the garage button");
        Assert.False(GameScreenshot.Any(pic, 510, 590, 26, 24, Red), "a dot on the prop button");
    }
}
