/*
 * Ties a template to the instance spawned from it and turns stack events into named messages on
 * that instance; UIStack fills and clears the instance and its canvas as screens come and go.
 */
using Engine;
using Engine.UI;

namespace WUI;

/// <summary>One screen of a group: its template and its current instance.</summary>
public class UIItem
{
    public SceneObject Prefab;
    public SceneObject? Instance;
    public Canvas? InstanceCanvas;

    public UIItem(SceneObject prefab) => Prefab = prefab;

    public bool IsLive => Instance is not null && !Instance.IsDestroyed;

    /// <summary>
    /// A message to an item without a live instance, as on a covered page, is dropped silently.
    /// </summary>
    private void Send(string message)
    {
        if (IsLive) Instance!.SendMessage(message);
    }

    public void SendEnterStack() => Send("OnUIEnterStack");
    public void SendLeaveStack() => Send("OnUILeaveStack");
    public void SendBeenOverlay() => Send("OnUIBeenOverlay");
    public void SendDeOverlay() => Send("OnUIDeOverlay");
    public void SendBeenCover() => Send("OnUIBeenCover");
    public void SendDeCover() => Send("OnUIDeCover");
}
