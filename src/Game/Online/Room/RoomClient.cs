using System.Numerics;
using Engine;
using WPlugin.Update;

namespace RoomBasedClient;

/// <summary>
/// Creates the networked objects of a race. Offline (every match but a room match) they are made locally and get
/// their creation payload at once; in a room the online client, which derives from this one, creates them on
/// every member's client.
/// </summary>
public class RoomClient
{
    public const string NotInRoomError = "Instantiate Operate must in room";

    /// <summary>True while networked objects are made locally.</summary>
    public static bool OfflineMode { get; set; } = true;

    /// <summary>Makes the object of a resource path offline; by default the template loaded by path and instantiated.</summary>
    public static Func<string, Vector3, Quaternion, SceneObject> InstantiateHook = LoadAndInstantiate;

    /// <summary>An object owned by the local member; offline it is made here and handed <paramref name="customData"/>.</summary>
    public SceneObject Instantiate(string path, Vector3 position, Quaternion rotation, object[] customData) =>
        OfflineMode ? CreateLocal(path, position, rotation, customData) : InstantiateInRoom(path, position, rotation, customData, false);

    /// <summary>An object owned by the room (robots' bikes); offline the same as <see cref="Instantiate"/>.</summary>
    public SceneObject InstantiateSceneView(string path, Vector3 position, Quaternion rotation, object[] customData) =>
        OfflineMode ? CreateLocal(path, position, rotation, customData) : InstantiateInRoom(path, position, rotation, customData, true);

    /// <summary>The room side: the online client announces the object to the room. Outside a room it fails.</summary>
    protected virtual SceneObject InstantiateInRoom(string path, Vector3 position, Quaternion rotation, object[] customData, bool sceneView) =>
        throw new InvalidOperationException(NotInRoomError);

    protected static SceneObject CreateLocal(string path, Vector3 position, Quaternion rotation, object[] customData)
    {
        var made = InstantiateHook(path, position, rotation);
        made.GetComponent<RoomView>()?.OnInstantiate(customData);
        return made;
    }

    // Only templates the game holds can be made: a path that names none fails plainly.
    private static SceneObject LoadAndInstantiate(string path, Vector3 position, Quaternion rotation)
    {
        var template = UResources.Load<SceneObject>(path) ?? throw new ArgumentException($"No object template at \"{path}\".", nameof(path));
        return EngineObject.Instantiate(template, position, rotation);
    }
}
