/*
 * Holds stateless helpers for components, text and log names, plus two editor hooks with empty
 * bodies.
 */
using Engine;

namespace GameUI;

/// <summary>Small helpers of the UI code.</summary>
public static class SUGUITools
{
    public static T AddMissingComponent<T>(SceneObject go) where T : Component => go.GetComponent<T>() ?? go.AddComponent<T>();

    /// <summary>
    /// Drops only the space character; tabs and line breaks stay, and null gives "".
    /// </summary>
    public static string RemoveSpaceInString(string text) => (text ?? "").Replace(" ", "", StringComparison.Ordinal);

    public static string GetFuncName(object? obj, string? method)
    {
        if (obj is null) return "<null>";
        var type = obj.GetType().ToString();
        // Without a slash the full type name stays, so a ModMenu with "Show" gives
        // "GameUI.ModMenu/Show".
        int slash = type.LastIndexOf('/');
        if (slash >= 0) type = type[(slash + 1)..];
        return string.IsNullOrEmpty(method) ? type : type + "/" + method;
    }

    /// <summary>Editor-side bookkeeping; nothing to do in the game.</summary>
    public static void SetDirty(EngineObject? obj) { }

    public static void RegisterUndo(EngineObject? obj, string name) { }
}
