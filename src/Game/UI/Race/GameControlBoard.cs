using Engine;
using Engine.UI;
using GameClient;
using GameUI;
using WUI;

namespace Game;

/// <summary>
/// The race's control panel: one layout per control mode (buttons, tilt, remote, body motion), the one of the
/// current mode active. It opens on GO through the race's seam; once the race HUD is installed, the HUD board opens
/// in its place and takes the layouts over.
/// </summary>
public class GameControlBoard : UIStackBehaviour
{
    public const string LayoutPath = "UI/GamePlay/GameControl";

    public static GameControlBoard? Ins { get; private set; }

    /// <summary>The layouts by control mode: Btn 0, GravitySwipe 1, RemoteControl 2, Somatosensory 3.</summary>
    public UIGameControlBase?[] GameControls = new UIGameControlBase?[4];

    /// <summary>The layout in use.</summary>
    public UIGameControlBase? GameControl => UIGameControlBase.Current;

    public static void Show()
    {
        GameUIRoot.Ensure();
        if (!Assets.Exists(LayoutPath)) Assets.RegisterTemplate(LayoutPath, GameControlTemplates.Build);
        ModMenu.Ins?.Cover([LayoutPath], nameof(GameControlBoard), false);
    }

    protected override void Awake()
    {
        base.Awake();
        Ins = this;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowMode(ModGame.GetControlMode());
        if (Client.Ins is not null) Client.User.UserInfo.Setting.OnControlModeChange += ShowMode;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (Client.Ins is not null) Client.User.UserInfo.Setting.OnControlModeChange -= ShowMode;
    }

    protected override void OnDestroy()
    {
        if (Ins == this) Ins = null;
        base.OnDestroy();
    }

    /// <summary>Activates exactly the layout of the mode.</summary>
    public void ShowMode(GameControlMode mode)
    {
        for (int i = 0; i < GameControls.Length; i++) GameControls[i]?.SceneObject.SetActive(i == (int)mode);
    }
}
