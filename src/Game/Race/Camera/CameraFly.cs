using System.Numerics;
using Engine;

namespace Game;

/// <summary>A free-flying debug camera for track authors: the Horizontal and Vertical axes move it in its own axes, faster with left shift.</summary>
public class CameraFly : Component
{
    public float speed = 10f;
    public float boostSpeed = 20f;

    protected override void Update()
    {
        var move = new Vector3(Input.GetAxis("Horizontal"), 0f, Input.GetAxis("Vertical"));
        float s = Input.GetKey(Key.LeftShift) ? boostSpeed : speed;
        Transform.Position += Vector3.Transform(move * s * GameTime.DeltaTime, Transform.Rotation);
    }
}
