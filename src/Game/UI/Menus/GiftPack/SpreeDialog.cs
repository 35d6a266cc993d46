using System.Globalization;
using System.Text.RegularExpressions;
using Engine;
using Engine.UI;
using GameClient;
using WUI;

namespace GameUI;

/// <summary>
/// The base of the gift-pack dialogs: the pack's name, description, button name and reward slots, with the
/// picture of the last bike among the shown rewards (else the pack's own icon).
/// </summary>
public class SpreeDialog : UIStackBehaviour
{
    public Text? Title, Desc, BtnName;
    public Image? imgIcon;
    public List<SpreeRewardItem> Items = new();
    [NotCloned] public SpreeData? _data;

    /// <summary>Largest text size the service's markup may ask for.</summary>
    public const float MaxMarkupSize = 48;

    public virtual void Init()
    {
        if (_data is not { } data) return;
        if (Title is not null) Title.Value = data.Name;
        if (Desc is not null) Desc.Value = DescText(data.Desc);
        SetBtnName();
        SetRewardList();
    }

    public virtual void SetBtnName()
    {
        if (BtnName is not null && _data is not null) BtnName.Value = _data.BtnName;
    }

    public virtual void SetRewardList()
    {
        if (_data is not { } data) return;
        foreach (var slot in Items) slot.SceneObject.SetActive(false);
        int n = Math.Min(data.AwardList.Count, Items.Count);
        RewardItemInfo? bike = null;
        for (int i = 0; i < n; i++)
        {
            var reward = data.AwardList[i];
            Items[i].SetData(reward);
            Items[i].SceneObject.SetActive(true);
            if (reward.Data?.Type == ItemType.Bike) bike = reward;
        }
        if (imgIcon is not null) imgIcon.Sprite = ShopIcons.Of(bike?.Data?.Icon ?? data.Icon);
    }

    /// <summary>
    /// The service's description as shown: "\n" pairs become line breaks and the escaped brackets real ones, so its
    /// colour and size markup takes effect. The text renderer shows every tag it does not know as written; sizes are
    /// kept readable.
    /// </summary>
    public static string DescText(string? text)
    {
        var s = (text ?? "").Replace("\\n", "\n", StringComparison.Ordinal).Replace("&lt;", "<", StringComparison.Ordinal)
            .Replace("&gt;", ">", StringComparison.Ordinal);
        return ClampSizes(s);
    }

    private static readonly Regex SizeTag = new(@"<size=""?([0-9]+(?:\.[0-9]+)?)""?>", RegexOptions.CultureInvariant);

    /// <summary>A size tag above <see cref="MaxMarkupSize"/> asks for that size instead.</summary>
    public static string ClampSizes(string s) => SizeTag.Replace(s, m =>
        float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) > MaxMarkupSize
            ? "<size=" + MaxMarkupSize.ToString(CultureInfo.InvariantCulture) + ">"
            : m.Value);

    /// <summary>The dialog of type <typeparamref name="T"/> on screen, if any.</summary>
    protected static T? Shown<T>() where T : SpreeDialog =>
        Published<T>.OfCurrentEngine is { } c && c.SceneObject.ActiveInHierarchy ? c : null;

    /// <summary>Opens a <typeparamref name="T"/> over the menu, publishes it and fills it in with the pack.</summary>
    protected static T? Open<T>(string[] layouts, SpreeData data, Action<T>? setup = null) where T : SpreeDialog
    {
        MenuScreens.Ensure();
        var dialog = CommonScreens.Menu.Overlay(layouts, "").Find<T>();
        if (dialog is null) return null;
        Published<T>.Publish(dialog);
        dialog._data = data;
        setup?.Invoke(dialog);
        dialog.Init();
        return dialog;
    }

    /// <summary>Closes this dialog (back on the menu layer).</summary>
    protected static void Close() => CommonScreens.Menu.Back(false);

    /// <summary>The layout's close binding of the back buttons.</summary>
    public void OnBtnCloseClick() => Close();
}
