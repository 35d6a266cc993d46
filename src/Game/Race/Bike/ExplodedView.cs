/*
 * Looks up four named parts in a model, records each one's present placement as assembled and
 * derives the exploded one from the Parts table, then adds the manager that animates them.
 */
using System.Numerics;
using Engine;
using GameClient;

namespace Game;

/// <summary>Rigs a bike model for the exploded view: body, handlebar and both wheels fly apart on the key X.</summary>
public static class ExplodedView
{
    private static readonly (string part, Vector3 shift, Vector3 turn)[] Parts =
    [
        ("main", new(0, 0.5f, 0), new(0, 0, 0)),
        ("steer", new(0, 0.9f, 0.5f), new(-20, 0, 0)),
        ("f_axle", new(0, 0.1f, 1.1f), new(0, 90, 0)),
        ("b_axle", new(0, 0.1f, -1.1f), new(0, -90, 0)),
    ];

    public static SceneObject Rig(SceneObject model)
    {
        foreach (var (name, shift, turn) in Parts)
        {
            // A name the model lacks is skipped.
            if (model.Transform.FindInAllChild(name) is not { } t) continue;
            var part = t.SceneObject.AddComponent<ExplodePart>();
            part.InitialTransform = new TransformParams { Position = t.LocalPosition, Rotation = t.LocalRotation, Scale = t.LocalScale };
            // The shift runs along the parent's axes, while the turn, multiplied on the right, is
            // about the part's own.
            part.FinalTransform = new TransformParams { Position = t.LocalPosition + shift, Rotation = t.LocalRotation * QuaternionX.Euler(turn.X, turn.Y, turn.Z), Scale = t.LocalScale };
        }
        // Added last, because the manager collects the parts once, in its Awake.
        model.AddComponent<ExplodePartManager>();
        return model;
    }
}
