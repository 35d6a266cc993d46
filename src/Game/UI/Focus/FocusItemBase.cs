using System.Collections;
using System.Numerics;
using Engine;

namespace Joystick;

/// <summary>
/// A control that can take the remote-control focus: it registers with the scope above it one frame after it
/// is enabled and answers where each arrow leads (a blocked direction, an explicit neighbour or a search).
/// </summary>
public class FocusItemBase : Component
{
    public bool ForceFirstFocus;
    public bool FirstFocus;
    [NotCloned] public FocusRoot? Root;
    public bool useLerpEffect = true;
    public bool DisableLeft;
    public FocusItemBase? Left;
    public bool DisableRight;
    public FocusItemBase? Right;
    public bool DisableUp;
    public FocusItemBase? Up;
    public bool DisableDown;
    public FocusItemBase? Down;
    public Vector2 Offset;
    public float DisWeight = 1f;
    public float AngleWeight = 1f;
    public float Dot = 0.2f;

    protected override void OnEnable()
    {
        if (FocusManager.TVMode) StartRoutine(RegisterNextFrame());
    }

    private IEnumerator RegisterNextFrame()
    {
        yield return null;
        FindRoot();
        Root?.Register(this);
    }

    protected override void OnDisable()
    {
        if (Root is null) return;
        Root.UnRegister(this);
        Root = null;
    }

    public virtual bool IsActive() => SceneObject.ActiveInHierarchy;
    public virtual void OnConfirmDown() => FirstFocus = true;
    public virtual void OnLostFocuse(FocusItemBase? newFocus) { }
    public virtual void FindRoot() => Root = FocusScopes.Find(SceneObject);
    public virtual void OnConfirmUp() { }

    public virtual FocusItemBase Get(DirType dir, List<FocusItemBase> items)
    {
        var (blocked, neighbour) = dir switch
        {
            DirType.Left => (DisableLeft, Left),
            DirType.Right => (DisableRight, Right),
            DirType.Up => (DisableUp, Up),
            _ => (DisableDown, Down),
        };
        if (blocked) return this;
        if (neighbour is not null && !neighbour.IsDestroyed && neighbour.IsActive())
        {
            FirstFocus = false;
            return neighbour;
        }
        var found = Search(dir.ToVector(), items);
        FirstFocus = false;
        return found ?? this;
    }

    public virtual FocusItemBase? Search(Vector3 d, List<FocusItemBase> items) =>
        BestBy(d, items, (c, len, dot) =>
        {
            if (dot <= Dot) return null;
            float score = DisWeight / len + AngleWeight * dot;
            // A neighbour straight in line within the same row or column wins.
            if (dot > 0.99f && ReferenceEquals(c.Transform.Parent, Transform.Parent)) score += 1000f;
            return score;
        });

    /// <summary>
    /// The candidate with the strictly best score, skipping this item, inactive ones and coincident ones (logged);
    /// the scorer sees the distance and the direction match and gives null to skip.
    /// </summary>
    protected FocusItemBase? BestBy(Vector3 d, List<FocusItemBase> items, Func<FocusItemBase, float, float, float?> score)
    {
        var p = GetScreenPos();
        float best = 0f;
        FocusItemBase? result = null;
        foreach (var c in items)
        {
            if (c is null || ReferenceEquals(c, this) || c.IsDestroyed || !c.IsActive()) continue;
            var v = c.GetScreenPos() - p;
            float len = v.Length();
            if (len == 0f)
            {
                EngineLog.Error("找到完全重合的点，跳过" + c.Name);
                continue;
            }
            if (score(c, len, Vector3.Dot(d, v / len)) is { } s && s > best)
            {
                best = s;
                result = c;
            }
        }
        return result;
    }

    public virtual Vector3 GetFocusEffectPos() => GetScreenPos();

    /// <summary>The world size the highlight frames: the item's rectangle, or zero to keep the highlight's own size.</summary>
    public virtual Vector2 GetFocusEffectSize() => WorldSize(GetComponent<Engine.UI.RectTransform>());

    protected static Vector2 WorldSize(Engine.UI.RectTransform? rt)
    {
        if (rt is null || rt.IsDestroyed) return Vector2.Zero;
        var c = rt.GetWorldCorners();
        return new Vector2(MathF.Abs(c[2].X - c[0].X), MathF.Abs(c[2].Y - c[0].Y));
    }
    public virtual void OnFocused(FocusItemBase? lastFocus) { }
    public virtual Vector3 GetScreenPos() => Transform.Position;
}
