using System.Globalization;
using Engine;
using Engine.UI;
using Game;

namespace GameUI;

/// <summary>One reward kind of the result: the sum of that reward over the completed level tasks.</summary>
public class AlreadyGetReward : Component
{
    public int Index;
    public Image? Icon;
    public Text? Amount;

    protected override void OnEnable()
    {
        if (Amount is not null) Amount.Value = (GameModeBase.Ins?.GetTaskReward(Index) ?? 0).ToString(CultureInfo.InvariantCulture);
    }
}
