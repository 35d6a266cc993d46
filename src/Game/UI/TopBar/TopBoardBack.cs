using Engine;
using WUI;

namespace GameUI;

/// <summary>The small bar with only a back button, for dialogs and full-screen views.</summary>
public class TopBoardBack : UIStackBehaviour
{
    public const string PrefabName = UICommonItem.TOP_BOARD_BACK;

    [NotCloned] public Action? OnClick;

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        OnClick = null;
    }

    public void __OnClicked()
    {
        OnClick?.Invoke();
        ModMenu.Ins?.Back(false);
    }
}
