/*
 * Brings an object's world position, world rotation and local scale toward those of another
 * transform. Both ends are read afresh on each sample, so a moving from or to is followed; without
 * a from, the object's own remembered pose is the start.
 */
using System.Numerics;
using Engine;

namespace GameUI;

/// <summary>Moves, turns and scales toward another transform; can become its child on the finishing sample.</summary>
public class TweenTransform : UITweener
{
    public Transform? from;
    public Transform? to;
    public bool parentWhenFinished;
    [NotCloned] private Transform? mTrans;
    [NotCloned] private Vector3 mPos;
    [NotCloned] private Quaternion mRot;
    [NotCloned] private Vector3 mScale;

    protected override void OnUpdate(float factor, bool isFinished)
    {
        if (to is null) return;
        // The pose is captured on the first sample that has a to, before anything is written, and
        // is kept for later samples.
        if (mTrans is null)
        {
            mTrans = Transform;
            mPos = mTrans.Position;
            mRot = mTrans.Rotation;
            mScale = mTrans.LocalScale;
        }
        var p = from is not null ? from.Position : mPos;
        var s = from is not null ? from.LocalScale : mScale;
        var r = from is not null ? from.Rotation : mRot;
        mTrans.Position = p * (1f - factor) + to.Position * factor;
        mTrans.LocalScale = s * (1f - factor) + to.LocalScale * factor;
        // Rotation stops at the ends, while position and scale above follow an overshooting
        // factor.
        mTrans.Rotation = Quaternion.Slerp(r, to.Rotation, Math.Clamp(factor, 0f, 1f));
        if (parentWhenFinished && isFinished) mTrans.SetParent(to, true);
    }

    public static TweenTransform Begin(SceneObject go, float duration, Transform to) => Begin(go, duration, null, to);

    public static TweenTransform Begin(SceneObject go, float duration, Transform? from, Transform to)
    {
        var comp = Begin<TweenTransform>(go, duration);
        comp.from = from;
        comp.to = to;
        return Started(comp, duration);
    }
}
