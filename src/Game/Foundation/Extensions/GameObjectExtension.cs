/*
 * Returns the object's existing component, adding one only when none is found.
 */
using Engine;

namespace GameClient;

public static class GameObjectExtension
{
    public static T GetOrAddComponent<T>(this SceneObject o) where T : Component => o.GetComponent<T>() ?? o.AddComponent<T>();
}
