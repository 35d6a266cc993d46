/*
 * Fills one day card of the sign-in row and handles the press that signs today in. SetData is the
 * way in: it binds the button, writes the day and reward, then sets cover, flag, scale, width and
 * grey shade from the given state. The button can be pressed only when that state is Current and
 * Client.Sign still allows a sign-in today. A press goes through OnBtnClick to Client.Sign, whose
 * returned rewards decide between the reward dialog and the refusal sound.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using Joystick;
using WPlugin.Localization;

namespace GameUI;

/// <summary>One day of the sign-in board: its number, reward and the mark of a signed or signable day.</summary>
public class SignItem : Component
{
    public Image? Bg, RewardImg, Flag;
    public Text? Day, RewardList;
    public Button? Btn;
    public Graphic[] NeedGrey = [];
    public LayoutElement? layoutElement;
    public BtnAudio? _btnAudio;

    [NotCloned] public SignState State = SignState.None;
    [NotCloned] private bool _bound;

    protected override void Awake() => Bind();

    /// <summary>
    /// Runs from both Awake and SetData. The flag keeps the listener from being added twice, which
    /// would sign in twice per press; while Btn is still null nothing is marked, so a later SetData
    /// can bind it.
    /// </summary>
    private void Bind()
    {
        if (_bound || Btn is null) return;
        Btn.OnClick.AddListener(OnBtnClick);
        _bound = true;
    }

    public void SetData(SignData data, SignState state)
    {
        Bind();
        State = state;
        // Days count from zero, so Day 0 is shown as 1; the day equal to ModSign.LastDay gets a
        // text without a number.
        if (Day is not null)
            Day.Value = data.Day == ModSign.LastDay
                ? LocalizedUtil.ToLocalized("GAMEUI_UIGAMEOVERINFOONLINE_INIT_2")
                : string.Format(CultureInfo.InvariantCulture, LocalizedUtil.ToLocalized("GAMEUI_UIGAMEOVERINFOONLINE_INIT"), data.Day + 1);
        var reward = data.Reward;
        if (RewardImg is not null)
            RewardImg.Sprite = reward.Data?.ID switch
            {
                (int)ItemType.Coin => AtlasManager.GetSprite(UIDataDef.Atlas_Icon_Name, "Icon_Coin_1"),
                (int)ItemType.Diamond => AtlasManager.GetSprite(UIDataDef.Atlas_Icon_Name, "Icon_Diamond_2"),
                _ => reward.Data?.Icon is { } icon ? AtlasManager.GetSprite(icon.AtlasName, icon.SpriteName) : null,
            };
        // A reward named "Coin" with amount 500 becomes a coloured "Coin:" followed by " x500";
        // the colour tag needs rich text switched on for this label.
        if (RewardList is not null)
            RewardList.Value = "<color=#FBD471FF>" + (reward.Data?.Name ?? "") + ":</color> " + "x" + reward.Amount.ToString(CultureInfo.InvariantCulture);

        switch (state)
        {
            case SignState.Current:
                Bg?.SceneObject.SetActive(false);
                SetWidth(1.05f);
                SetGrey(false);
                Transform.LocalScale = new Vector3(0.95f, 0.95f, 0.95f);
                var sign = Client.Sign;
                // Current covers two looks: when today is signed or signing is not allowed, the
                // card shows the signed cover with a dead button, otherwise the flag and a live
                // button.
                if (!sign.CanSign() || sign.IsSignToday())
                {
                    Bg?.SceneObject.SetActive(true);
                    Flag?.SceneObject.SetActive(false);
                    SetButton(false);
                }
                else
                {
                    Flag?.SceneObject.SetActive(true);
                    SetButton(true);
                    // On a TV the card that can be signed takes the focus, so the remote's confirm
                    // key acts on it without any moving about.
                    if (FocusManager.TVMode && Btn?.SceneObject.GetComponent<FocusItemBase>() is { } focus)
                    {
                        focus.FirstFocus = true;
                        focus.ForceFirstFocus = true;
                        FocusManager.Ins?.Focus(focus);
                    }
                }
                break;
            case SignState.Already:
                Transform.LocalScale = new Vector3(0.9018f, 0.9018f, 0.9018f);
                Bg?.SceneObject.SetActive(true);
                SetButton(false);
                Flag?.SceneObject.SetActive(false);
                SetGrey(false);
                SetWidth(1);
                break;
            case SignState.Normal:
                Transform.LocalScale = new Vector3(0.9018f, 0.9018f, 0.9018f);
                Bg?.SceneObject.SetActive(false);
                SetButton(false);
                Flag?.SceneObject.SetActive(false);
                SetGrey(true);
                SetWidth(1);
                break;
        }
    }

    private void SetWidth(float flexible)
    {
        if (layoutElement is not null) layoutElement.FlexibleWidth = flexible;
    }

    private void SetGrey(bool grey)
    {
        foreach (var g in NeedGrey) UGUIGrey.SetGreyMaterail(g, grey);
    }

    /// <summary>
    /// The click sound changes together with the button, so a card that can't be pressed also
    /// sounds refused.
    /// </summary>
    private void SetButton(bool enabled)
    {
        if (Btn is not null) Btn.Interactable = enabled;
        if (_btnAudio is not null) _btnAudio.SfxType = enabled ? SfxType.SFX_Btn : SfxType.SFX_Cant;
    }

    /// <summary>Signs today in and shows the reward; a refused sign-in only sounds the refusal.</summary>
    public void OnBtnClick()
    {
        var rewards = Client.Sign.SignToday();
        if (rewards is null || rewards.Count == 0)
        {
            SfxManager.Ins?.PlayOneShot(SfxType.SFX_Cant);
            return;
        }
        SfxManager.Ins?.PlayOneShot(SfxType.SFX_Blink);
        // Blocks a second press at once; the cover and flag are not touched here and follow only
        // with the next SetData.
        if (Btn is not null) Btn.Interactable = false;
        MenuBoards.RewardDialog(rewards);
    }
}
