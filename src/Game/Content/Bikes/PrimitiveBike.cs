/*
 * Builds a display motorbike as one root object with simple coloured meshes and empty marker
 * objects parented directly to it. Build makes four shared materials, places each mesh through the
 * local function Part, then adds the pose targets through Marker. All offsets are local to the
 * root, with the ground at y = 0, the front towards +Z and the left side at negative X. Build
 * itself adds no collider, rigid body or script, so the result is only something to look at and to
 * seat a rider on.
 */
using System.Numerics;
using Engine;

namespace GameClient.Content;

/// <summary>A plain motorbike of primitives with the seat, handlebar and hand and foot targets a rider needs.</summary>
public static class PrimitiveBike
{
    public static SceneObject Build(string name = "TestBike")
    {
        var root = new SceneObject(name);
        var paint = Material.Lit(Color.Html("#E5484D"));
        var dark = Material.Lit(Color.Html("#2A2F3A"));
        var metal = Material.Lit(Color.Html("#AEB7C8"));
        var tyre = Material.Lit(Color.Html("#15171C"));

        // The meshes are built white, so a part's colour comes from its material. The pose is set
        // after the renderer is parented to the root, which makes it relative to the bike.
        void Part(string n, Mesh mesh, Material m, Vector3 at, Vector3 euler = default)
        {
            var r = MeshRenderer.Create(n, mesh, m, root.Transform);
            r.Transform.LocalPosition = at;
            r.Transform.LocalEulerAngles = euler;
        }

        foreach (var (n, z) in new[] { ("FrontWheel", 0.72f), ("RearWheel", -0.7f) })
        {
            // The quarter turn about Z lays the cylinder's axis across the bike as an axle. The
            // centre height equals the radius, 0.32, so the tyre just touches y = 0; change both
            // together.
            Part(n, MeshBuilder.Cylinder(0.32f, 0.12f, Color.White, 20), tyre, new Vector3(0, 0.32f, z), new Vector3(0, 0, 90));
            // At 0.14 wide against the tyre's 0.12, the hub shows 0.01 on each side.
            Part(n + "Hub", MeshBuilder.Cylinder(0.14f, 0.14f, Color.White, 14), metal, new Vector3(0, 0.32f, z), new Vector3(0, 0, 90));
        }
        Part("Frame", MeshBuilder.Box(new Vector3(0.2f, 0.26f, 0.9f), Color.White), dark, new Vector3(0, 0.52f, -0.02f), new Vector3(-8, 0, 0));
        Part("Tank", MeshBuilder.Box(new Vector3(0.34f, 0.22f, 0.46f), Color.White), paint, new Vector3(0, 0.78f, 0.22f), new Vector3(-10, 0, 0));
        Part("Fairing", MeshBuilder.Box(new Vector3(0.36f, 0.3f, 0.22f), Color.White), paint, new Vector3(0, 0.86f, 0.52f), new Vector3(-25, 0, 0));
        Part("SeatPad", MeshBuilder.Box(new Vector3(0.3f, 0.08f, 0.5f), Color.White), dark, new Vector3(0, 0.8f, -0.26f));
        Part("Tail", MeshBuilder.Box(new Vector3(0.26f, 0.14f, 0.36f), Color.White), paint, new Vector3(0, 0.82f, -0.6f), new Vector3(12, 0, 0));
        Part("Fork", MeshBuilder.Cylinder(0.035f, 0.8f, Color.White), metal, new Vector3(0, 0.68f, 0.64f), new Vector3(-24, 0, 0));
        Part("SwingArm", MeshBuilder.Box(new Vector3(0.1f, 0.08f, 0.6f), Color.White), metal, new Vector3(0, 0.38f, -0.44f), new Vector3(8, 0, 0));
        Part("Exhaust", MeshBuilder.Cylinder(0.06f, 0.6f, Color.White), metal, new Vector3(0.18f, 0.4f, -0.5f), new Vector3(80, 0, 0));
        Part("Handlebar", MeshBuilder.Cylinder(0.022f, 0.72f, Color.White), dark, new Vector3(0, 1.0f, 0.5f), new Vector3(0, 0, 90));
        foreach (var side in new[] { -1f, 1f })
            Part(side < 0 ? "LeftPeg" : "RightPeg", MeshBuilder.Cylinder(0.02f, 0.12f, Color.White), metal, new Vector3(0.2f * side, 0.36f, -0.12f), new Vector3(0, 0, 90));

        // The seat marker lies on top of the pad: centre 0.8 plus half its 0.08 thickness gives
        // 0.84. Move the two together, or the rider floats or sinks.
        Marker(root, "Seat", new Vector3(0, 0.84f, -0.24f), Quaternion.Identity);
        var grip = QuaternionX.Euler(-80, 0, 0);
        // The hands sit 0.3 out on a bar that reaches 0.36, and 0.02 above its axis.
        Marker(root, "LeftHandTarget", new Vector3(-0.3f, 1.02f, 0.48f), grip);
        Marker(root, "RightHandTarget", new Vector3(0.3f, 1.02f, 0.48f), grip);
        Marker(root, "LeftFootTarget", new Vector3(-0.2f, 0.36f, -0.08f), Quaternion.Identity);
        Marker(root, "RightFootTarget", new Vector3(0.2f, 0.36f, -0.08f), Quaternion.Identity);
        return root;
    }

    private static void Marker(SceneObject root, string name, Vector3 at, Quaternion rotation)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(root.Transform, false);
        o.Transform.SetLocalPositionAndRotation(at, rotation);
    }
}
