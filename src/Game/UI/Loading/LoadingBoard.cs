using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;
using WUI;

namespace GameUI;

/// <summary>
/// Covers the menu layer during start-up and scene loads: either the progress bar with a hint, or the waiting
/// icon alone. The text passed in is not shown; the hint comes from the hint module. A start-up that failed shows
/// its error here instead, and no later progress brings the spinner back.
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
    public Text? ErrorText;

    /// <summary>Whether the board shows a start-up error.</summary>
    public bool ShowsError => ErrorText is not null && ErrorText.SceneObject.ActiveSelf;

    public static void Show(string text, float p, bool showHint)
    {
        if (Ins is null) CommonScreens.Menu.Cover([PrefabName], "", false);
        Ins?.UpdateContent(text, p, showHint);
    }

    public void UpdateContent(string text, float p, bool showHint)
    {
        if (ShowsError) return;
        if (Txt is not null) Txt.Value = text ?? "";
        SetLoadingBarValue(p);
        goBar?.SetActive(showHint);
        Txt?.SceneObject.SetActive(showHint);
        goWaiting?.SetActive(!showHint);
        if (showHint && Txt is not null) Txt.Value = (Client.Ins is null ? null : Client.Hint)?.GetHint() ?? "";
        if (rawLogo is not null) rawLogo.Texture = LResources.Load<Texture2D>("Logo");
    }

    /// <summary>Puts the error in place of the bar, the hint and the spinner.</summary>
    public void ShowError(string title, string detail)
    {
        goBar?.SetActive(false);
        goWaiting?.SetActive(false);
        Txt?.SceneObject.SetActive(false);
        ErrorText ??= BuildErrorText();
        ErrorText.Value = title + "\n" + detail;
        ErrorText.SceneObject.SetActive(true);
    }

    private Text BuildErrorText()
    {
        var node = new UINode(SceneObject).AddChild("Error").Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 40).Size(1100, 180);
        UIStyle.Label(node, "", UIStyle.BodySize, TextAnchor.MiddleCenter, UIStyle.Text);
        var text = node.Get<Text>();
        // The error's own words, file names included: no rich-text tags.
        text.SupportRichText = false;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        return text;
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
        // A board taken again from the pool starts without the error it last showed.
        ErrorText?.SceneObject.SetActive(false);
        SetLoadingBarValue(0f);
    }
}
