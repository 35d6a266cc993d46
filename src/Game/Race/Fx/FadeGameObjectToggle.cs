namespace Game;

/// <summary>Shows and hides its own object.</summary>
public class FadeGameObjectToggle : FadeEffectBase
{
    public override void FadeIn(float time = 0f) => SceneObject.SetActive(true);
    public override void FadeOut(float time = 0f) => SceneObject.SetActive(false);
}
