using Engine;
using GameClient;
using WUI;

namespace GameUI;

/// <summary>
/// The seven days of the sign-in streak: the days signed, the day to sign now (or signed today) and the days to
/// come. Keeps no state; every fill reads the sign-in module.
/// </summary>
public class SignBoard : SingleUIStackBehaviour<SignBoard>
{
    public const string PrefabName = "UI/Board/SignBoard/SignBoard";

    public List<SignItem> Items = new();

    [NotCloned] private UIGroup? _rule;

    public static void Show()
    {
        MenuScreens.Ensure();
        CommonScreens.Menu.Cover([UICommonItem.MENU_BACKGROUND, PrefabName, UICommonItem.TOP_BOARD_BACK], "", false);
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        Init();
    }

    public override void OnUIDeOverlay()
    {
        base.OnUIDeOverlay();
        Init();
    }

    /// <summary>The state of every day cell for a streak index and whether today is still open.</summary>
    public static SignState StateOf(int day, int schedule, bool canSign)
    {
        int cur = canSign ? schedule : schedule - 1;
        int next = cur + 1;
        if (cur < 0 && day == 0) return SignState.Current;
        if (cur >= ModSign.LastDay && day == ModSign.LastDay) return SignState.Current;
        if (day == next) return SignState.Current;
        if (day <= cur) return SignState.Already;
        return day > next ? SignState.Normal : SignState.None;
    }

    /// <summary>Fills the seven days from the streak.</summary>
    public virtual void Init()
    {
        var sign = Client.Sign;
        int schedule = sign.Schedule;
        bool canSign = sign.CanSign();
        for (int d = 0; d < Items.Count; d++)
            if (sign[d] is { } data) Items[d].SetData(data, StateOf(d, schedule, canSign));
    }

    /// <summary>
    /// Shows the sign-in rules while the rule button is held. The release closes the rule dialog only while it is
    /// the top of the stack, never a board or another dialog below it.
    /// </summary>
    public virtual void ShowRule(bool show)
    {
        var menu = CommonScreens.Menu;
        if (show)
        {
            if (_rule is not null && menu.Contains(_rule)) return;
            _rule = SignRuleDialog.Show(WPlugin.Localization.LocalizedUtil.RecoverNewLine(Client.Sign.SignHelp));
            return;
        }
        if (_rule is not null && menu.TopGroup == _rule) menu.Back(false);
        _rule = null;
    }
}
