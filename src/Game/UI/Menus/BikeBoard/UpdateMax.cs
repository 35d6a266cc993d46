using Engine;

namespace GameUI;

/// <summary>Shows one set of objects at the maximum level and the other set below it.</summary>
public class UpdateMax : Component
{
    public List<SceneObject> noMaxObjs = new(), maxObjs = new();

    public void SetData(bool isMax)
    {
        foreach (var o in maxObjs) o.SetActive(isMax);
        foreach (var o in noMaxObjs) o.SetActive(!isMax);
    }
}
