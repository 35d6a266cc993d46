using Engine;
using Engine.UI;
using WUI;

namespace GameUI;

/// <summary>A small dialog that shows one rule text.</summary>
public class RuleDialog : Component
{
    public Text? Content;

    public void Init(string s)
    {
        if (Content is not null) Content.Value = s;
    }
}

/// <summary>The sign-in rules, shown while the rule button of the sign-in board is held.</summary>
public class SignRuleDialog : RuleDialog
{
    public const string PrefabName = "UI/Dialog/RuleDialog/SignRuleDialog";

    public static UIGroup Show(string content)
    {
        MenuScreens.Ensure();
        var group = CommonScreens.Menu.Overlay([PrefabName], "");
        group.Find<SignRuleDialog>()?.Init(content);
        return group;
    }
}
