using System.Numerics;
using Engine;

namespace GameClient.Content;

/// <summary>A low-poly bike and rider built from primitives, two-tone paint.</summary>
public static class BikeModel
{
    public static readonly (Color main, Color second)[] Paints =
    {
        (Color.Html("#FF7A1A"), Color.Html("#141B2D")),
        (Color.Html("#3CC8F0"), Color.Html("#F5F7FA")),
        (Color.Html("#2EBD59"), Color.Html("#FFC629")),
        (Color.Html("#E5484D"), Color.Html("#1F2A44")),
    };

    public static SceneObject Build(string name, (Color main, Color second) paint)
    {
        var root = new SceneObject(name);
        var b = new MeshBuilder();
        var tyre = Color.Html("#22252B");
        var metal = Color.Html("#9AA3B2");
        // Wheels lie on their side: cylinders turned about Z.
        var wheelRot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        foreach (float z in new[] { 0.72f, -0.68f })
        {
            b.Place(new Vector3(0, 0.34f, z), wheelRot).WithColor(tyre).AddCylinder(Vector3.Zero, 0.34f, 0.16f, 14);
            b.WithColor(metal).AddCylinder(Vector3.Zero, 0.14f, 0.18f, 8);
        }
        b.Placement = Matrix4x4.Identity;
        // Body: tank, seat, fairing, tail.
        b.WithColor(paint.main).AddBox(new Vector3(0, 0.72f, 0.1f), new Vector3(0.36f, 0.34f, 0.9f));
        b.Place(new Vector3(0, 0.86f, 0.52f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f)).WithColor(paint.main)
            .AddBox(Vector3.Zero, new Vector3(0.42f, 0.32f, 0.46f));
        b.Place(new Vector3(0, 1.02f, 0.66f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.9f)).WithColor(Color.Html("#AEE3F5"))
            .AddBox(Vector3.Zero, new Vector3(0.3f, 0.2f, 0.03f));
        b.Placement = Matrix4x4.Identity;
        b.WithColor(paint.second).AddBox(new Vector3(0, 0.9f, -0.32f), new Vector3(0.3f, 0.1f, 0.55f));
        b.Place(new Vector3(0, 0.86f, -0.72f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f)).WithColor(paint.main)
            .AddBox(Vector3.Zero, new Vector3(0.26f, 0.14f, 0.4f));
        b.Placement = Matrix4x4.Identity;
        b.WithColor(Color.Html("#3A3F4A")).AddBox(new Vector3(0, 0.48f, -0.1f), new Vector3(0.3f, 0.26f, 0.5f));
        b.WithColor(metal).AddBox(new Vector3(0, 0.56f, 0.64f), new Vector3(0.06f, 0.5f, 0.06f));
        b.WithColor(Color.Html("#FFE9A8")).AddBox(new Vector3(0, 0.78f, 0.82f), new Vector3(0.16f, 0.1f, 0.04f));
        // Rider: suit, helmet.
        b.WithColor(paint.second).AddCapsule(new Vector3(0, 1.28f, -0.18f), 0.2f, 0.7f, 8, 2);
        b.WithColor(paint.main).AddSphere(new Vector3(0, 1.72f, -0.02f), 0.19f, 10, 6);
        b.WithColor(Color.Html("#141B2D")).AddBox(new Vector3(0, 1.72f, 0.14f), new Vector3(0.26f, 0.1f, 0.08f));
        MeshRenderer.Create("main", b.ToMesh(name), SharedBody, root.Transform);
        var hit = new SceneObject("b_hit");
        hit.Transform.SetParent(root.Transform, false);
        hit.Transform.LocalPosition = new Vector3(0, 0, -0.68f);
        return root;
    }

    private static Material? _body;
    private static Material SharedBody => _body ??= Material.Lit(Color.White);
}
