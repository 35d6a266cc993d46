using Engine;

namespace GameClient.Content;

/// <summary>The menu scene the start-up ends in; its screens arrive with the menu.</summary>
public static class GarageScene
{
    public const string Name = "Garage";

    public static void Register(GameEngine engine) => engine.Scenes.Register(Name, _ => { });
}
