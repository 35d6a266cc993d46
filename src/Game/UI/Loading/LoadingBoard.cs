using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;
using WUI;

namespace GameUI;

/// <summary>
/// Covers the menu layer during start-up and scene loads: either the progress bar with a hint, or the waiting
/// icon alone. The text passed in is not shown; the hint comes from the hint module.
/// </summary>
public class LoadingBoard : SingleUIStackBehaviour<LoadingBoard>
{
    public const string PrefabName = "UI/Board/Common/LoadingBoard";

    public string _showText = "";
    public float _loadingPecent;
    public Text? Txt;
    public RawImage? rawLogo;
    public SceneObject? goWaiting;
    public SceneObject? goBar;
    public RectTransform? barRect;
    public RectTransform? parentRect;
    public float timer;

    public static void Show(string text, float p, bool showHint)
    {
        if (Ins is null) CommonScreens.Menu.Cover([PrefabName], "", false);
        Ins?.UpdateContent(text, p, showHint);
    }

    public void UpdateContent(string text, float p, bool showHint)
    {
        if (Txt is not null) Txt.Value = text ?? "";
        SetLoadingBarValue(p);
        goBar?.SetActive(showHint);
        Txt?.SceneObject.SetActive(showHint);
        goWaiting?.SetActive(!showHint);
        if (showHint && Txt is not null) Txt.Value = (Client.Ins is null ? null : Client.Hint)?.GetHint() ?? "";
        if (rawLogo is not null) rawLogo.Texture = LResources.Load<Texture2D>("Logo");
    }

    public void SetLoadingBarValue(float p)
    {
        if (barRect is null) return;
        parentRect ??= barRect.Transform.Parent is { } parent ? RectTransform.Of(parent.SceneObject) : null;
        if (parentRect is null) return;
        p = Math.Clamp(p, 0f, 1f);
        barRect.SizeDelta = new Vector2(p * (parentRect.Rect.Width - 10), barRect.SizeDelta.Y);
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        timer = 0f;
        SetLoadingBarValue(0f);
    }
}
