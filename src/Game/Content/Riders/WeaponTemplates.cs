/*
 * Registers a template per baton in a small table and builds each from two cylinders when its
 * factory runs. The parts hang under an inner "entity" object, which is also what the WeaponNormal
 * component on the root is given.
 */
using System.Numerics;
using Engine;
using Game;

namespace GameClient.Content;

/// <summary>The held weapons "Weapon/Weapon_5002" (a steel baton) and "Weapon/Weapon_5003" (a gold one); the kick, 5001, has none.</summary>
public static class WeaponTemplates
{
    public static readonly (string path, string shaft, string grip, float length)[] Batons =
    [
        ("Weapon/Weapon_5002", "#C9D3E0", "#1F2A44", 0.7f),
        ("Weapon/Weapon_5003", "#FFC629", "#7A1F2B", 0.8f),
    ];

    public static void Register(ResourceLibrary resources)
    {
        foreach (var b in Batons)
        {
            var x = b;
            // The object takes the part of the path after the last slash, so "Weapon/Weapon_5002"
            // gives "Weapon_5002".
            resources.RegisterTemplate(x.path, () => Baton(x.path[(x.path.LastIndexOf('/') + 1)..], Color.Html(x.shaft), Color.Html(x.grip), x.length));
        }
    }

    /// <summary>A baton held in the fist, pointing forward along the forearm's swing.</summary>
    public static SceneObject Baton(string name, Color shaft, Color grip, float length)
    {
        var root = new SceneObject(name);
        var entity = new SceneObject("entity");
        entity.Transform.SetParent(root.Transform, false);
        var g = MeshRenderer.Create("grip", MeshBuilder.Cylinder(0.03f, 0.14f, Color.White), Material.Lit(grip), entity.Transform);
        g.Transform.LocalRotation = QuaternionX.Euler(90, 0, 0);
        var s = MeshRenderer.Create("shaft", MeshBuilder.Cylinder(0.022f, length, Color.White), Material.Lit(shaft), entity.Transform);
        s.Transform.LocalRotation = QuaternionX.Euler(90, 0, 0);
        // Both cylinders are laid from Y onto Z. With a length of 0.7 the shaft's centre is at
        // 0.4, so it runs from 0.05 to 0.75 and starts inside the grip, which ends at 0.07.
        s.Transform.LocalPosition = new Vector3(0, 0, length / 2f + 0.05f);
        root.AddComponent<WeaponNormal>().entities = [entity];
        return root;
    }
}
