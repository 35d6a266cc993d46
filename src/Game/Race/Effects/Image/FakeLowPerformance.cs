using Engine;

namespace Game;

/// <summary>An artificial load for trying slow devices; outside the editor it switches itself off when meant only for the editor.</summary>
public class FakeLowPerformance : Component
{
    /// <summary>The desktop game is never the editor.</summary>
    public static bool IsEditor { get; set; }

    public bool OnlyEditorMode = true;
    public int Count = 10000;

    public float a { get; private set; }

    protected override void OnEnable()
    {
        if (!IsEditor && OnlyEditorMode) Enabled = false;
    }

    protected override void Update()
    {
        if (Count > 0) a = (float)(Count - 1) * (Count - 1);
    }
}
