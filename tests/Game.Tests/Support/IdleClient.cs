using Engine;
using GameClient;
using WPlugin.Localization;

namespace Game.Tests.Support;

/// <summary>A client whose modules are all awake but whose own start-up (login, tables) never runs.</summary>
internal static class IdleClient
{
    public static void Create()
    {
        Client.ForgetInstance();
        var root = new SceneObject("Client");
        root.SetActive(false);
        root.AddComponent<Client>().Enabled = false;
        foreach (var (type, _) in Client.ModuleTable)
        {
            var child = new SceneObject(type.Name);
            child.Transform.SetParent(root.Transform, false);
            child.AddComponent(type);
        }
        root.SetActive(true);
    }

    /// <summary>Forgets the client and the text dictionaries it loaded, so later tests start without them.</summary>
    public static void Forget()
    {
        Localization.Reset();
        LocalizedDict.UnLoad();
        Client.ForgetInstance();
    }
}
