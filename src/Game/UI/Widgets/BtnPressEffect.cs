/*
 * Shows a set of objects and plays a set of tweens while a button is pressed, and puts both back
 * on release. Leaving the button counts as a release, so a press dragged off it does not stay lit.
 * List entries that test false are skipped throughout.
 */
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>Press feedback: objects shown and tweens played while the pointer holds the button down.</summary>
public class BtnPressEffect : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    /// <summary>Kept with the layout; no operation of the effect applies these colours.</summary>
    [Serializable]
    public class ACTextFX
    {
        public Color NormalColor;
        public Color PressColor;
        public Graphic? MGObj;
    }

    public Color DefaultPressColor;
    public List<SceneObject> objList = new();
    public List<UITweener> tweenList = new();
    public List<ACTextFX> acTextFxList = new();

    protected override void OnEnable()
    {
        SetObjects(false);
        foreach (var t in tweenList) if (t) t.ResetToBeginning();
    }

    public void OnPointerDown(PointerEventData e)
    {
        SetObjects(true);
        foreach (var t in tweenList)
        {
            if (!t) continue;
            t.Enabled = true;
            // Playing continues from the present progress, so the reset has to come first; a tween
            // resting at 1 would otherwise overshoot and finish at once.
            t.ResetToBeginning();
            t.PlayForward();
        }
    }

    public void OnPointerUp(PointerEventData e) => Release();

    public void OnPointerExit(PointerEventData e) => Release();

    private void Release()
    {
        SetObjects(false);
        foreach (var t in tweenList) if (t) t.ResetToBeginning();
    }

    protected override void OnDisable()
    {
        foreach (var t in tweenList)
        {
            if (!t) continue;
            t.ResetToBeginning();
            // Comes after the reset, which samples the starting value but does not stop the tween.
            t.Enabled = false;
        }
    }

    private void SetObjects(bool active)
    {
        foreach (var o in objList) if (o) o.SetActive(active);
    }
}
