/*
 * Orbits a camera around a target by easing its present rotation and distance toward wanted ones.
 * Init derives angles, distances and a target from the camera's pose; LateUpdate then hands the
 * input to Tick, which updates the wanted angles or distance and is the one place that moves the
 * Transform. Angles, distances and idle counters carry over between frames.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A free-look orbit camera for looking about a scene: the left mouse button orbits, the wheel zooms (middle
/// button with Left Alt and Left Control drags the zoom), and left alone it starts turning slowly by itself.
/// Each frame counts as the fixed step 0.02.
/// </summary>
public class CameraRotate : Component
{
    private const float Step = 0.02f;

    public Transform? targetObject;
    public Vector3 targetOffset;
    public float averageDistance = 5f;
    public float maxDistance = 20f;
    public float minDistance = 0.6f;
    public float xSpeed = 200f;
    public float ySpeed = 200f;
    public int yMinLimit = -80;
    public int yMaxLimit = 80;
    public int zoomSpeed = 40;
    public float zoomDampening = 5f;
    public float rotateOnOff = 1f;
    public float xDeg;
    public float yDeg;
    public float currentDistance;
    public float desiredDistance;
    public Quaternion currentRotation;
    public Quaternion desiredRotation;
    public Quaternion rotation;
    public Vector3 position;
    public float idleTimer;
    public float idleSmooth;

    /// <summary>Folds an angle beyond ±360 back once, then clamps it.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        // With limits of ±80, -370 becomes -10 and is kept, while -800 becomes -440 and clamps to
        // -80. Math.Clamp throws if min exceeds max.
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    protected override void OnEnable() => Init();

    protected override void Start() => Init();

    /// <summary>
    /// Runs on every enable and again at Start, so the zoom returns to averageDistance each time; a
    /// target made by the first run is reused.
    /// </summary>
    public void Init()
    {
        if (targetObject is null || !targetObject)
        {
            var go = new SceneObject("Cam Target");
            go.Transform.Position = Transform.Position + Transform.Forward * averageDistance;
            targetObject = go.Transform;
        }
        currentDistance = desiredDistance = averageDistance;
        rotation = currentRotation = desiredRotation = Transform.Rotation;
        xDeg = MathX.Angle(Vector3.UnitX, Transform.Right);
        yDeg = MathX.Angle(Vector3.UnitY, Transform.Up);
        position = targetObject.Position - (Vector3.Transform(Vector3.UnitZ, rotation) * currentDistance + targetOffset);
    }

    protected override void LateUpdate() =>
        Tick(Input.GetMouseButton(0), Input.GetMouseButton(2) && Input.GetKey(Key.LeftAlt) && Input.GetKey(Key.LeftControl),
            Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y"), Input.GetAxis("Mouse ScrollWheel"));

    /// <summary>One frame of the camera with the given buttons and mouse movement.</summary>
    public void Tick(bool orbit, bool zoomDrag, float mouseX, float mouseY, float scroll)
    {
        if (targetObject is null || !targetObject) return;
        if (zoomDrag)
        {
            // Scaled by the distance itself, so zooming is finer close up: at 5 with default
            // speed, mouseY 1 gives 5 - 5 × 0.1 = 4.5. Rotation and idle counters stay as they
            // were.
            desiredDistance += MathF.Abs(desiredDistance) * (mouseY * -Step * zoomSpeed * 0.125f);
        }
        else if (orbit)
        {
            xDeg += mouseX * xSpeed * Step;
            yDeg -= mouseY * ySpeed * Step;
            yDeg = ClampAngle(yDeg, yMinLimit, yMaxLimit);
            desiredRotation = QuaternionX.Euler(yDeg, xDeg, 0);
            currentRotation = Transform.Rotation;
            // By default each frame covers a tenth of the way (0.02 × 5) to the wanted rotation;
            // the idle branch covers a fifth.
            rotation = Quaternion.Lerp(currentRotation, desiredRotation, Step * zoomDampening);
            Transform.Rotation = rotation;
            idleTimer = 0f;
            idleSmooth = 0f;
        }
        else
        {
            idleTimer += Step;
            // A rotateOnOff of zero or less disables the self-turning; otherwise it is the idle
            // time to wait, 1 being about 50 frames.
            if (rotateOnOff > 0 && idleTimer > rotateOnOff)
            {
                // Grows from 0.0001 on the first frame, compounding to 1 after some 790 frames,
                // when the turn reaches 0.2 degrees a frame.
                idleSmooth = Math.Clamp(idleSmooth + (idleSmooth + Step) * 0.005f, 0f, 1f);
                xDeg += idleSmooth * xSpeed * 0.001f;
            }
            yDeg = ClampAngle(yDeg, yMinLimit, yMaxLimit);
            desiredRotation = QuaternionX.Euler(yDeg, xDeg, 0);
            currentRotation = Transform.Rotation;
            rotation = Quaternion.Lerp(currentRotation, desiredRotation, 2f * Step * zoomDampening);
            Transform.Rotation = rotation;
        }
        desiredDistance -= scroll * Step * zoomSpeed * MathF.Abs(desiredDistance);
        desiredDistance = Math.Clamp(desiredDistance, minDistance, maxDistance);
        currentDistance = MathX.Lerp(currentDistance, desiredDistance, Step * zoomDampening);
        // Recomputed without input too, so the camera follows a moving target. The offset is
        // subtracted: a positive Y lowers the camera.
        position = targetObject.Position - (Vector3.Transform(Vector3.UnitZ, rotation) * currentDistance + targetOffset);
        Transform.Position = position;
    }
}
