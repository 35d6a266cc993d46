using System.Numerics;
using Engine;

namespace GameClient;

/// <summary>One-axis setters and other placement helpers on transforms.</summary>
public static class TransformExtensionMethods
{
    public static void SetPositionX(this Transform t, float x) => t.Position = t.Position with { X = x };
    public static void SetPositionY(this Transform t, float y) => t.Position = t.Position with { Y = y };
    public static void SetPositionZ(this Transform t, float z) => t.Position = t.Position with { Z = z };
    public static void SetLocalPositionX(this Transform t, float x) => t.LocalPosition = t.LocalPosition with { X = x };
    public static void SetLocalPositionY(this Transform t, float y) => t.LocalPosition = t.LocalPosition with { Y = y };
    public static void SetLocalPositionZ(this Transform t, float z) => t.LocalPosition = t.LocalPosition with { Z = z };
    public static void SetEulerAngleX(this Transform t, float x) => t.EulerAngles = t.EulerAngles with { X = x };
    public static void SetEulerAngleY(this Transform t, float y) => t.EulerAngles = t.EulerAngles with { Y = y };
    public static void SetEulerAngleZ(this Transform t, float z) => t.EulerAngles = t.EulerAngles with { Z = z };
    public static void SetLocalEulerAngleX(this Transform t, float x) => t.LocalEulerAngles = t.LocalEulerAngles with { X = x };
    public static void SetLocalEulerAngleY(this Transform t, float y) => t.LocalEulerAngles = t.LocalEulerAngles with { Y = y };
    public static void SetLocalEulerAngleZ(this Transform t, float z) => t.LocalEulerAngles = t.LocalEulerAngles with { Z = z };
    public static void SetLocalScaleX(this Transform t, float x) => t.LocalScale = t.LocalScale with { X = x };
    public static void SetLocalScaleY(this Transform t, float y) => t.LocalScale = t.LocalScale with { Y = y };
    public static void SetLocalScaleZ(this Transform t, float z) => t.LocalScale = t.LocalScale with { Z = z };

    public static void SetUniformLocalScale(this Transform t, float uniformScale) => t.LocalScale = new Vector3(uniformScale);

    public static void ResetLocal(this Transform t)
    {
        t.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        t.LocalScale = Vector3.One;
    }

    /// <summary>The transform itself or its first active descendant (root first, depth first) named exactly so.</summary>
    public static Transform? FindInAllChild(this Transform t, string name) => FindActive(t, o => o.Name == name);

    /// <summary>As <see cref="FindInAllChild"/>, with the name only contained (ordinal).</summary>
    public static Transform? FindInAllChildFuzzy(this Transform t, string name) => FindActive(t, o => o.Name.Contains(name, StringComparison.Ordinal));

    private static Transform? FindActive(Transform t, Func<Transform, bool> match)
    {
        if (match(t)) return t;
        foreach (var child in t.Children)
        {
            if (!child.SceneObject.ActiveSelf) continue;
            var hit = FindActive(child, match);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>The child found by name or path, or a new empty child of that name placed at the parent's origin.</summary>
    public static Transform FindOrCreate(this Transform t, string name)
    {
        var found = t.Find(name);
        if (found is not null) return found;
        var created = new SceneObject(name).Transform;
        created.SetParent(t, false);
        created.ResetLocal();
        return created;
    }

    /// <summary>Divides the scale by each ancestor's local scale in turn, up to the root.</summary>
    public static Vector3 CounteractLocalScaleRecursion(this Transform t, Vector3 scale)
    {
        for (var p = t.Parent; p is not null; p = p.Parent) scale /= p.LocalScale;
        return scale;
    }

    /// <summary>Sets a local scale that cancels the ancestors' scales, and returns it.</summary>
    public static Vector3 CounteractLocalScale(this Transform t)
    {
        var s = t.CounteractLocalScaleRecursion(Vector3.One);
        t.LocalScale = s;
        return s;
    }

    /// <summary>The screen point in pixels (origin bottom-left) of the transform as the main camera sees it; zero without a camera.</summary>
    public static Vector2 ScreenPos(this Transform t)
    {
        var cam = Camera.Main;
        if (cam is null) return Vector2.Zero;
        var p = cam.WorldToScreenPoint(t.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary><see cref="ScreenPos"/> as a share of the screen size (0 to 1 while on screen).</summary>
    public static Vector2 ScreenPosRate(this Transform t) => t.ScreenPos() / new Vector2(App.ScreenWidth, App.ScreenHeight);
}
