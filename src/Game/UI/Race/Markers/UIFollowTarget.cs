using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// Keeps a screen label over a world point of the game camera, on whole units for crisp text; off screen the
/// <see cref="goHide"/> part hides and the label stays where it was.
/// </summary>
public class UIFollowTarget : Component
{
    public Transform? target;
    public SceneObject? goHide;
    public bool disableIfInvisible = true;
    [NotCloned] public Camera? gameCamera;
    [NotCloned] private RectTransform? _rect;

    protected override void LateUpdate()
    {
        // A label nobody sees is placed on the first frame that is drawn.
        if (GameEngine.SkipsPresentation || target is null || target.SceneObject.IsDestroyed) return;
        // A label's first frame is placed too: left where it was made, it would show in the middle of the screen.
        if (gameCamera is null || gameCamera.IsDestroyed) gameCamera = Camera.Main;
        if (gameCamera is null) return;
        Follow(gameCamera.WorldToViewportPoint(target.Position), gameCamera.FarClipPlane);
    }

    /// <summary>Places the label for a viewport point of the target.</summary>
    public void Follow(Vector3 v, float farClip)
    {
        bool visible = v.Z > 0 && v.X > 0 && v.X < 1 && v.Y > 0 && v.Y < 1 && v.Z < farClip;
        if (!visible && disableIfInvisible)
        {
            goHide?.SetActive(false);
            return;
        }
        goHide?.SetActive(true);
        _rect ??= GetComponent<RectTransform>();
        var parent = _rect?.ParentRect;
        if (_rect is null || parent is null) return;
        // The label is anchored at its layer's centre: the viewport maps onto the layer's rectangle.
        var size = parent.Size;
        _rect.AnchoredPosition = new Vector2(MathF.Floor((v.X - 0.5f) * size.X), MathF.Floor((v.Y - 0.5f) * size.Y));
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, p.Y, 0);
    }
}
