using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;

namespace GameUI;

/// <summary>The claim button of a task cell: yellow and live only while the task's reward waits.</summary>
public class BtnTask : CommonBtn
{
    public BtnAudio? BtnAudio;
    [NotCloned] public TaskInfo? info;
    [NotCloned] public TaskListItem? item;

    [NotCloned] private Button? _bound;

    protected override void Awake() => Bind();

    // The click handler goes on the button once, also when the button is set after creation.
    private void Bind()
    {
        if (Btn is null || _bound == Btn) return;
        _bound?.OnClick.RemoveListener(OnClick);
        Btn.OnClick.AddListener(OnClick);
        _bound = Btn;
    }

    public void SetData(TaskInfo taskInfo, TaskListItem? cell)
    {
        Bind();
        info = taskInfo;
        item = cell;
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        var (key, sprite, enabled) = taskInfo.State switch
        {
            TaskState.Completed => ("GAMEUI_BTNTASK_SETDATA_1", UIDataDef.Sprite_Button_Yellow, true),
            TaskState.Rewarded => ("GAMEUI_BTNTASK_SETDATA_2", UIDataDef.Sprite_Button_Green, false),
            TaskState.Doing => ("GAMEUI_BTNTASK_SETDATA", UIDataDef.Sprite_Button_Grey, false),
            _ => ("GAMEUI_BTNTASK_SETDATA_3", UIDataDef.Sprite_Button_Grey, false),
        };
        if (Txt is not null) Txt.Value = LocalizedUtil.ToLocalized(key);
        if (Bg is not null) Bg.Sprite = sprite;
        if (Btn is not null) Btn.Interactable = enabled;
        if (BtnAudio is not null) BtnAudio.SfxType = enabled ? SfxType.SFX_Btn : SfxType.SFX_Cant;
    }

    /// <summary>Claims through the cell, and only for a task whose state, when last set, was Completed.</summary>
    public void OnClick()
    {
        if (Btn is { Interactable: false }) return;
        if (info?.State == TaskState.Completed) item?.Click();
    }
}
