using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>Moves the four corners of a simple image's quad; the picture stretches over the new shape.</summary>
public class ClipImageByMoveVert : Component, IMeshModifier
{
    public Vector2 LT, LB, RT, RB;
    [NotCloned] public List<UIVertex> list = new();

    public void ModifyMesh(VertexBuffer mesh)
    {
        mesh.GetStream(list);
        if (list.Count != 6)
        {
            EngineLog.Error("这个组件只能用在simple的image上");
            return;
        }
        Move(0, LB);
        Move(5, LB);
        Move(1, LT);
        Move(2, RT);
        Move(3, RT);
        Move(4, RB);
        mesh.SetStream(list);
    }

    private void Move(int i, Vector2 by)
    {
        var v = list[i];
        v.Position += new Vector3(by, 0);
        list[i] = v;
    }
}
