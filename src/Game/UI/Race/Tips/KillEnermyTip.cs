using System.Globalization;
using Engine;
using Engine.UI;
using GameUI;

namespace Game;

/// <summary>The knock-out counter of the race tips: "K.O. x" and the count, with a little pop each time.</summary>
public class KillEnermyTip : Component
{
    public UITweener[] Tweeners = [];
    public Text? Count;
    public int Num;

    public void SetCount(int i)
    {
        Num = i;
        if (Count is not null) Count.Value = "<size=130>K.O. x</size><size=160>" + i.ToString(CultureInfo.InvariantCulture) + "</size>";
    }

    public void Reset()
    {
        foreach (var t in Tweeners) t?.ResetToBeginning();
    }

    public void PlayForward()
    {
        foreach (var t in Tweeners) t?.PlayForward();
    }
}
