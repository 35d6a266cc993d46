/*
 * Replaces the quad with two four-cornered halves that meet along a slanted line from the top edge
 * to the bottom edge, leaving a six-sided outline.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>Cuts the bottom-left and top-right corners off a simple image along diagonals a quarter of each side long.</summary>
public class SoulStoneClipEffect : Component, IMeshModifier
{
    private const float half = 2f, sort = 0.25f, longer = 0.75f;
    [NotCloned] public List<UIVertex> list = new();

    public void ModifyMesh(VertexBuffer mesh)
    {
        mesh.GetStream(list);
        if (list.Count != 6)
        {
            EngineLog.Error("这个组件只能用在simple的image上");
            return;
        }
        var color = list[0].Color;
        // Vertex 0 is taken as the bottom-left corner and vertex 2 as the top-right; the other
        // four are not read.
        float x0 = list[0].Position.X, y0 = list[0].Position.Y, x1 = list[2].Position.X, y1 = list[2].Position.Y;
        float tu0 = list[0].UV.X, tv0 = list[0].UV.Y, tu1 = list[2].UV.X, tv1 = list[2].UV.Y;
        float w = x1 - x0, h = y1 - y0, hu = (tu1 - tu0) / half, hv = (tv1 - tv0) / half;
        float cu = tu0 + hu, cv = tv0 + hv;
        UIVertex V(float x, float y, float u, float v) => new(new Vector3(x, y, 0), color, new Vector2(u, v));
        // Texture coordinates follow the positions, so the picture is cut and not squeezed. On a
        // 100 wide image the bottom cut ends at x0 + 25, where u is tu0 plus a quarter of the
        // range.
        var verts = new[]
        {
            V(x0, y0 + sort * h, cu - hu, cv - 0.5f * hv),
            V(x0, y0 + h, cu - hu, cv + hv),
            V(x0 + longer * w, y0 + h, cu + 0.5f * hu, cv + hv),
            V(x0 + sort * w, y0, cu - 0.5f * hu, cv - hv),
            V(x0 + longer * w, y0 + h, cu + 0.5f * hu, cv + hv),
            V(x0 + w, y0 + longer * h, cu + hu, cv + 0.5f * hv),
            V(x0 + w, y0, cu + hu, cv - hv),
            V(x0 + sort * w, y0, cu - 0.5f * hu, cv - hv),
        };
        mesh.SetMesh(verts, [0, 1, 2, 2, 3, 0, 4, 5, 6, 6, 7, 4]);
    }
}
