/*
 * Switches a set of bodies and colliders together between carried and thrown off, and can build
 * such a set as a capsule rider. BuildRider creates the parts under one root, joins them into a
 * tree from the pelvis (chest and legs on the pelvis, head and arms on the chest), then hands the
 * lists to a rig on the root. SetSimulated walks those lists, so a part missing from them keeps
 * its state.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Bodies and colliders joined by joints, switched as a whole between kinematic (carried, e.g. seated on a bike)
/// and simulated (thrown off).
/// </summary>
public sealed class RagdollRig : Component
{
    /// <summary>
    /// SetSimulated does not read this, so the body must also be in Bodies to be switched.
    /// </summary>
    public RigidBody? MainBody;
    public RigidBody[] Bodies = [];
    public Collider[] Colliders = [];

    /// <summary>
    /// Holds the last value passed to SetSimulated; switching a part directly does not change it.
    /// </summary>
    public bool IsSimulated { get; private set; }

    /// <summary>Simulated: colliders on, bodies dynamic. Otherwise colliders off and bodies kinematic.</summary>
    public void SetSimulated(bool simulated)
    {
        IsSimulated = simulated;
        foreach (var c in Colliders) if (c) c.Enabled = simulated;
        foreach (var b in Bodies) if (b) b.IsKinematic = !simulated;
    }

    /// <summary>Builds a simple rider of capsules (pelvis, chest, head, arms, legs) under a new object, kinematic.</summary>
    public static RagdollRig BuildRider(string name, Vector3 position, float height = 1.7f)
    {
        // Scales positions, sizes and anchors but not masses: a height of 0.85 gives 0.5, so the
        // pelvis sits at 0.475 and still has mass 12.
        float s = height / 1.7f;
        var root = new SceneObject(name);
        root.Transform.Position = position;
        var bodies = new List<RigidBody>();
        var colliders = new List<Collider>();

        // Takes unscaled rider-space values, and adds each part to both lists so that the rig
        // later switches it.
        RigidBody Part(string part, Vector3 local, float radius, float length, float mass, CapsuleAxis axis = CapsuleAxis.Y)
        {
            var o = new SceneObject(part);
            o.Transform.SetParent(root.Transform, false);
            o.Transform.LocalPosition = local * s;
            var c = o.AddComponent<CapsuleCollider>();
            c.Radius = radius * s;
            c.Height = length * s;
            c.Axis = axis;
            var b = o.AddComponent<RigidBody>();
            b.Mass = mass;
            b.IsKinematic = true;
            bodies.Add(b);
            colliders.Add(c);
            return b;
        }

        var pelvis = Part("pelvis", new Vector3(0, 0.95f, 0), 0.14f, 0.35f, 12f, CapsuleAxis.X);
        var chest = Part("chest", new Vector3(0, 1.3f, 0), 0.16f, 0.45f, 20f);
        var head = Part("head", new Vector3(0, 1.62f, 0), 0.11f, 0.24f, 5f);
        var armL = Part("arm_l", new Vector3(-0.42f, 1.38f, 0), 0.06f, 0.6f, 4f, CapsuleAxis.X);
        var armR = Part("arm_r", new Vector3(0.42f, 1.38f, 0), 0.06f, 0.6f, 4f, CapsuleAxis.X);
        var legL = Part("leg_l", new Vector3(-0.11f, 0.45f, 0), 0.08f, 0.85f, 10f);
        var legR = Part("leg_r", new Vector3(0.11f, 0.45f, 0), 0.08f, 0.85f, 10f);

        void Ball(RigidBody child, RigidBody parent, Vector3 anchor, float swing)
        {
            var j = child.SceneObject.AddComponent<BallSocketJoint>();
            j.ConnectedBody = parent;
            // The anchor goes from rider space through the world into the child's space, so the
            // root's position cancels out: at scale 1 the head at 1.62 with its anchor at 1.52
            // gets (0, -0.1, 0).
            j.Anchor = child.Transform.InverseTransformPoint(root.Transform.TransformPoint(anchor * s));
            j.Axis = Vector3.UnitY;
            j.SwingLimit = swing;
        }

        void Hinge(RigidBody child, RigidBody parent, Vector3 anchor, float min, float max)
        {
            var j = child.SceneObject.AddComponent<HingeJoint>();
            j.ConnectedBody = parent;
            j.Anchor = child.Transform.InverseTransformPoint(root.Transform.TransformPoint(anchor * s));
            j.Axis = Vector3.UnitX;
            j.SetLimits(min, max);
        }

        Hinge(chest, pelvis, new Vector3(0, 1.08f, 0), -30f, 60f);
        Ball(head, chest, new Vector3(0, 1.52f, 0), 40f);
        Ball(armL, chest, new Vector3(-0.14f, 1.42f, 0), 80f);
        Ball(armR, chest, new Vector3(0.14f, 1.42f, 0), 80f);
        Ball(legL, pelvis, new Vector3(-0.11f, 0.88f, 0), 60f);
        Ball(legR, pelvis, new Vector3(0.11f, 0.88f, 0), 60f);

        var rig = root.AddComponent<RagdollRig>();
        rig.MainBody = pelvis;
        rig.Bodies = bodies.ToArray();
        rig.Colliders = colliders.ToArray();
        // The bodies are already kinematic, but the colliders are only switched off here.
        rig.SetSimulated(false);
        return rig;
    }
}
