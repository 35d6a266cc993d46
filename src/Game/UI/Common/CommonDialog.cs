/*
 * Shows a modal dialog over a dark veil. The Show overloads open both screens on the menu layer
 * and pass everything to Init, which must set every part anew because the dialog object is reused.
 * An empty caption hides its button.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using WUI;

namespace GameUI;

/// <summary>The blocking question or error with up to two buttons; a button first closes the dialog, then runs its action.</summary>
public class CommonDialog : Component
{
    public static readonly List<string> UINames = ["UI/Dialog/DialogBlackBG", "UI/Dialog/CommonDialog"];

    public Text? Title;
    public Text? Content;
    public Text? Confirm;
    public Text? Cancel;
    public Button? BtnConfirm;
    public Button? BtnCancel;

    public static void Show(string? title, string? content, string? confirm, string? cancel, Action? confirmAction, Action? cancelAction)
    {
        var group = CommonScreens.Menu.Overlay(UINames, "");
        // Index 1 is the dialog's place in UINames, after the veil, so the order of that list
        // matters.
        var dialog = group.Items[1].Instance!.GetComponent<CommonDialog>()!;
        dialog.Init(title, content, confirm, cancel, confirmAction, cancelAction);
    }

    public static void Show(string? content, string? confirm, Action? confirmAction) => Show(null, content, confirm, null, confirmAction, null);

    public static void Show(string? title, string? content, string? confirm, Action? confirmAction) => Show(title, content, confirm, null, confirmAction, null);

    public void Init(string? title, string? content, string? confirm, string? cancel, Action? confirmAction, Action? cancelAction)
    {
        // A reused dialog would otherwise keep the title of its last use.
        if (Title is not null)
        {
            Title.Value = title ?? "";
            Title.SceneObject.SetActive(!string.IsNullOrEmpty(title));
        }
        if (Content is not null) Content.Value = content ?? "";
        if (Confirm is not null) Confirm.Value = confirm ?? "";
        if (Cancel is not null) Cancel.Value = cancel ?? "";

        bool hasConfirm = !string.IsNullOrEmpty(confirm), hasCancel = !string.IsNullOrEmpty(cancel);
        if (BtnConfirm is not null)
        {
            BtnConfirm.SceneObject.SetActive(hasConfirm);
            // Two buttons stand at 270 and -270; a lone one moves to the middle.
            SetX(BtnConfirm, hasCancel ? 270 : 0);
        }
        if (BtnCancel is not null)
        {
            BtnCancel.SceneObject.SetActive(hasCancel);
            SetX(BtnCancel, hasConfirm ? -270 : 0);
        }

        // Without this, a reused dialog would also run the actions of its earlier uses.
        BtnConfirm?.OnClick.RemoveAllListeners();
        BtnCancel?.OnClick.RemoveAllListeners();
        BtnConfirm?.OnClick.AddListener(() =>
        {
            // Closing comes first so that an action which opens another screen does not have that
            // screen closed by this Back call.
            ModMenu.Ins?.Back(false);
            confirmAction?.Invoke();
        });
        BtnCancel?.OnClick.AddListener(() =>
        {
            ModMenu.Ins?.Back(false);
            cancelAction?.Invoke();
        });
    }

    private static void SetX(Component c, float x)
    {
        var p = c.Transform.LocalPosition;
        c.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}
