using System.Numerics;
using Engine;
using Engine.UI;
using WPlugin.Localization;

namespace GameUI;

/// <summary>The shared look of the common screens: palette, type sizes and the building steps of their layouts.</summary>
public static class UIStyle
{
    public static readonly Color Text = Color.Html("#F5F7FA"), TextSecondary = Color.Html("#AEB7C8"), TextDisabled = Color.Html("#6B7385"),
        Accent = Color.Html("#FF7A1A"), Gold = Color.Html("#FFC629"), Veil = new(0, 0, 0, 0.6f);

    public const int TitleSize = 40, HeadingSize = 28, BodySize = 22, CaptionSize = 18;

    public static Sprite? UISprite(string name) => AtlasManager.GetSprite(UIDataDef.Atlas_UI_Name, name);
    public static Sprite? IconSprite(string name) => AtlasManager.GetSprite(UIDataDef.Atlas_Icon_Name, name);

    /// <summary>A full-screen rectangle object holding a screen's root component.</summary>
    public static UINode Screen(string name)
    {
        var n = UINode.Create(name);
        n.Stretch();
        return n;
    }

    /// <summary>A button with a sliced face and a caption child named "Text" that takes its layout key.</summary>
    public static void Button(UINode n, string sprite, float w, float h, string captionKey, int size = BodySize)
    {
        n.Size(w, h).Image(UISprite(sprite)).Button().Add<BtnAudio>();
        n.Get<Button>().PressedColor = new Color(0.85f, 0.85f, 0.85f);
        n.Child("Text", t => t.Stretch(8, 6, 8, 2).Text(LocalizedUtil.ToLocalized(captionKey), size, TextAnchor.MiddleCenter, Text)
            .Add<TextLocalizedHelper>(k => k.Key = captionKey).Add<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.35f); s.EffectDistance = new Vector2(0, -2); }));
    }

    /// <summary>A text with a soft dark shadow under it.</summary>
    public static UINode Label(UINode n, string text, int size, TextAnchor align, Color color)
    {
        n.Text(text, size, align, color).Add<Shadow>(s => { s.EffectColor = new Color(0, 0, 0, 0.45f); s.EffectDistance = new Vector2(0, -2); });
        return n;
    }
}
