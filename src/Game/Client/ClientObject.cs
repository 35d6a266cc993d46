using Engine;

namespace GameClient;

/// <summary>Builds the client's object: one child object per module, in registration order, then the client itself.</summary>
public static class ClientObject
{
    public const string Name = "Client";

    /// <param name="moduleType">Picks the component class for each module class (a test may put a subclass in its place); null keeps the class.</param>
    public static Client Create(Func<Type, Type?>? moduleType = null)
    {
        var root = new SceneObject(Name);
        foreach (var (type, _) in Client.ModuleTable)
        {
            var chosen = moduleType is null ? type : moduleType(type);
            if (chosen is null) continue;
            var child = new SceneObject(type.Name);
            child.Transform.SetParent(root.Transform, false);
            child.AddComponent(chosen);
        }
        // Beside the modules, not one of them: it saves nothing and the start-up does not wait for it.
        var notification = new SceneObject(nameof(ModNotification));
        notification.Transform.SetParent(root.Transform, false);
        notification.AddComponent<ModNotification>();
        // Added last, so its module search finds every child even when the object is built outside a scene load.
        return root.AddComponent<Client>();
    }
}
