using GameClient;

namespace GameUI;

/// <summary>Stand-in for the menu scene's model showcase until it is built: it can be switched off.</summary>
public class ModelShow : Singleton<ModelShow>
{
    public bool Shown = true;

    public void SetActive(bool active) => Shown = active;
}
