using Engine;

namespace Game;

/// <summary>A weapon whose pieces are switched on to show it and off to hide it.</summary>
public class WeaponNormal : WeaponBase
{
    public SceneObject[] entities = [];

    public bool Visible { get; private set; }

    public override void Show() => Set(true);
    public override void Hide() => Set(false);

    private void Set(bool on)
    {
        Visible = on;
        foreach (var e in entities)
            if (e) e.SetActive(on);
    }
}
