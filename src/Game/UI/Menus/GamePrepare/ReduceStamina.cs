using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>The stamina cost that floats up and fades when a race starts.</summary>
public class ReduceStamina : Component
{
    public Text? Count;
    public TweenCanvasGroupAlpha? Alpha;
    public TweenPosition? Move;

    /// <summary>The widget's template on <paramref name="node"/>, standing at <paramref name="at"/>: it fades out while it rises <paramref name="rise"/> px.</summary>
    public static ReduceStamina Build(UINode node, Text count, Vector2 at, float rise)
    {
        var widget = node.Get<ReduceStamina>();
        widget.Count = count;
        widget.Alpha = CommonTemplates.Fade(node, 1, 0, 0.8f, 0.3f);
        var move = node.Get<TweenPosition>();
        move.from = new Vector3(at, 0);
        move.to = new Vector3(at.X, at.Y + rise, 0);
        move.duration = 1.1f;
        move.easeType = EaseType.easeOutCubic;
        widget.Move = move;
        return widget;
    }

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
