using Engine;
using Engine.UI;

namespace WPlugin.Localization;

/// <summary>Puts the text of <see cref="Key"/> on the text element of its object when it starts.</summary>
public sealed class TextLocalizedHelper : Component
{
    public string Key = "";

    protected override void Start()
    {
        var text = GetComponent<Text>();
        if (text is null)
        {
            EngineLog.Error("没有找到Text组件");
            return;
        }
        text.Value = LocalizedUtil.ToLocalized(Key);
    }
}
