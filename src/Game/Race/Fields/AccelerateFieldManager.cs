using Engine;

namespace Game;

/// <summary>Turns the acceleration fields about when the race runs its line in reverse.</summary>
public class AccelerateFieldManager : Component
{
    public AccelerateField[] AccelerateFields = [];

    protected override void Start()
    {
        if (RaceManager.Ins is null || RaceLineManager.Ins?.Current is not { IsReverse: true }) return;
        if (AccelerateFields.Length == 0) AccelerateFields = GetComponentsInChildren<AccelerateField>(true);
        foreach (var field in AccelerateFields)
            if (field) field.Reverse();
    }

    /// <summary>Fills the list with every acceleration field of the scene.</summary>
    public void __Find() => AccelerateFields = SceneObject.FindObjectsOfType<AccelerateField>(true);
}
