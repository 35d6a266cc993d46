using Engine;
using Engine.UI;
using GameClient;
using GameUI;
using Xunit;

namespace Game.Tests.Progression.Tutorial;

/// <summary>A player of the tutorial race who does what each lesson asks as soon as the bubble's text is complete.</summary>
public static class TutorialRacePlayer
{
    private const string Panel = StoryGuide_1_Game.Board + "BtnPlayMode/";

    private static void Send(string path, string message)
    {
        var o = SceneObject.Find(path);
        Assert.True(o is not null, "nothing at " + path);
        o!.SendMessage(message, new PointerEventData(EventSystem.Current));
    }

    /// <summary>One frame: a tap on a text that waits for one, else a press on the control the lesson points at.</summary>
    public static void Play(StoryGuide_1_Game guide)
    {
        if (StoryGuideBoard.Ins is not { IsTextFinish: true } board) return;
        if (board.HelpOnClickScreen is { ActClick: not null } screen && screen.GetComponent<Graphic>()!.RaycastTarget)
        {
            screen.OnPointerClick(new PointerEventData(EventSystem.Current));
            return;
        }
        foreach (var (name, control) in new[] { ("BtnTrunLeft", guide.TurnLeft), ("RightDrift", guide.DriftRight), ("Nitrogen", guide.BoostImage), ("BtnEquipProp", guide.PropImage) })
        {
            if (control is null) continue;
            if (control.GetComponent<StoryGuide_1_Game_PointerDown>() is not null)
            {
                Send(Panel + name, "OnPointerDown");
                Send(Panel + name, "OnPointerUp");
            }
            else if (control.GetComponent<StoryGuide_1_Game_Click>() is not null) Send(Panel + name, "OnPointerClick");
        }
    }
}
