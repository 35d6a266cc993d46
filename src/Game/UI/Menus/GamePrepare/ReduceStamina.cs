using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>The stamina cost that floats up and fades when a race starts.</summary>
public class ReduceStamina : Component
{
    public Text? Count;
    public TweenCanvasGroupAlpha? Alpha;
    public TweenPosition? Move;

    public void Init()
    {
        if (Alpha is not null) Alpha.Enabled = false;
        if (Move is not null) Move.Enabled = false;
        if (SceneObject.GetComponent<CanvasGroup>() is { } group) group.Alpha = 0;
    }

    public void Show(int count)
    {
        if (Count is not null) Count.Value = "- " + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Alpha?.ResetToBeginning();
        Alpha?.PlayForward();
        Move?.ResetToBeginning();
        Move?.PlayForward();
    }
}
