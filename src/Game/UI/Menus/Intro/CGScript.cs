using Engine;

namespace GameUI;

/// <summary>The hook at the end of an intro animation: the Home-key listener comes to life and the first scene loads.</summary>
public class CGScript : Component
{
    public void CGEnd()
    {
        var home = new SceneObject("HomeKeyEvent");
        home.AddComponent<HomeKeyEvent>();
        GameEngine.Require().Scenes.Load(1);
    }
}
