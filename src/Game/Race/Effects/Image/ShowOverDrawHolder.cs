using Engine;

namespace Game;

/// <summary>Holds the overdraw view of a scene so tools can find it.</summary>
public class ShowOverDrawHolder : Component
{
    public Component? showOverDrawCom;
}
