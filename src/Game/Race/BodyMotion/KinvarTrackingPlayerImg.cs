using Engine;
using Engine.UI;

namespace Kinvar;

/// <summary>One rider's picture on the tracking overlay, with a calibration progress bar that hides at 0.</summary>
public sealed class KinvarTrackingPlayerImg : Component
{
    public CanvasGroup? canvasGroup;
    public CanvasGroup? barCanvasGroup;
    public Image? barImg;
    private float _fillAmount;
    [NotCloned] private RectTransform? _rect;

    public float fillAmount
    {
        get => _fillAmount;
        set
        {
            _fillAmount = value;
            if (barCanvasGroup is not null) barCanvasGroup.Alpha = value <= 0.001f ? 0f : 1f;
            if (barImg is not null) barImg.FillAmount = value;
        }
    }

    public RectTransform rectTransform => _rect ??= SceneObject.GetComponent<RectTransform>()!;
}
