/*
 * Fills the strip that sums up a match before the race. SetData first resets the strip to its
 * description half, then picks one branch by match mode and game mode, which sets the stats to
 * show or swaps the description for three reward amounts. GamePrepareBoard.Init calls it for each
 * match it shows, so a branch must set the visibility it relies on.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>The match panel of the pre-race board: mode, laps and racers, or a challenge's rewards.</summary>
public class OnlineBoard : Component
{
    public Text? ModeName, Turn, Enemy, Time, Reward0, Reward1, Reward2;
    public SceneObject? Turnob, Enmeyob, Timeob, Desc, Reward;

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void SetData(MatchInfo info)
    {
        SceneObject.SetActive(true);
        Desc?.SetActive(true);
        Reward?.SetActive(false);
        var mode = info.Data?.GameMode ?? GameMode.None;
        if (ModeName is not null) ModeName.Value = DataDef.GameModeName(mode);
        // Without a Turn label only the mode name and the reset above take effect.
        if (Turn is null) return;
        // The "or" joins the two patterns, so a Normal match is required for either elimination
        // mode.
        if (info.MatchMode == MatchMode.Normal && mode is GameMode.Elimination or GameMode.EliminationProp)
        {
            Turnob?.SetActive(false);
            Enmeyob?.SetActive(true);
            Timeob?.SetActive(false);
            if (Enemy is not null) Enemy.Value = N(info.PlayerNum);
        }
        else if (info.MatchMode == MatchMode.Normal && mode == GameMode.Timing)
        {
            Turnob?.SetActive(false);
            Enmeyob?.SetActive(false);
            Timeob?.SetActive(false);
        }
        else if (info.MatchMode == MatchMode.Challenge)
        {
            Desc?.SetActive(false);
            Reward?.SetActive(true);
            if (Reward0 is not null) Reward0.Value = N(info.GetRewardAmount(0));
            if (Reward1 is not null) Reward1.Value = N(info.GetRewardAmount(1));
            if (Reward2 is not null) Reward2.Value = N(info.GetRewardAmount(2));
        }
        else if ((int)info.MatchMode is >= 0 and <= 4)
        {
            // Reached when no case above fits; a match mode numbered outside 0 to 4 leaves the
            // stats as they were.
            Turnob?.SetActive(true);
            Enmeyob?.SetActive(true);
            Timeob?.SetActive(false);
            Turn.Value = N(info.Data?.Turn ?? 0);
            if (Enemy is not null) Enemy.Value = N(info.PlayerNum);
        }
    }
}
