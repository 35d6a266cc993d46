using Engine;

namespace GameUI;

/// <summary>On a full-screen background: the model showcase behind it is switched off while it is shown.</summary>
public class BG : Component
{
    public void OnUISpawned()
    {
        if (ModelShow.Ins is { } show) show.SetActive(false);
    }
}
