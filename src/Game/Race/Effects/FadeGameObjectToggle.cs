namespace Game;

/// <summary>Shows its own object on fade-in and hides it on fade-out.</summary>
public class FadeGameObjectToggle : FadeEffectBase
{
    public override void FadeIn(float time = 0f) => SceneObject.SetActive(true);

    public override void FadeOut(float time = 0f) => SceneObject.SetActive(false);
}
