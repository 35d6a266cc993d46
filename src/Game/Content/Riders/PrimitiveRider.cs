using System.Numerics;
using Engine;

namespace GameClient.Content;

/// <summary>A humanoid rig dressed in capsules: a coloured suit, dark gloves and boots, and a helmet.</summary>
public static class PrimitiveRider
{
    public static SceneObject Build(string name, Color suit, Color helmet)
    {
        var suitMat = Material.Lit(suit);
        var trim = Material.Lit(Color.Html("#1F2A44"));
        var helmetMat = Material.Lit(helmet);
        var visor = Material.Lit(Color.Html("#141B2D"));
        return HumanoidRigBuilder.Build(name, 1.75f, (bone, seg) =>
        {
            var b = seg.Bone;
            var mat = b is HumanBone.Head ? helmetMat
                : b is HumanBone.LeftHand or HumanBone.RightHand or HumanBone.LeftFoot or HumanBone.RightFoot or HumanBone.Neck ? trim
                : suitMat;
            var span = seg.LocalEnd - seg.LocalStart;
            float len = span.Length();
            var mesh = len < 1e-4f ? MeshBuilder.Sphere(seg.Radius, Color.White) : MeshBuilder.Capsule(seg.Radius, len + 2 * seg.Radius, Color.White);
            var r = MeshRenderer.Create(b + "Shape", mesh, mat, bone);
            r.Transform.LocalPosition = (seg.LocalStart + seg.LocalEnd) / 2;
            if (len >= 1e-4f) r.Transform.LocalRotation = QuaternionX.FromToRotation(Vector3.UnitY, span / len);
            if (b is HumanBone.Head)
            {
                var v = MeshRenderer.Create("Visor", MeshBuilder.Box(new Vector3(0.2f, 0.08f, 0.06f), Color.White), visor, bone);
                v.Transform.LocalPosition = seg.LocalStart + new Vector3(0, 0.01f, seg.Radius * 0.9f);
            }
        });
    }
}
