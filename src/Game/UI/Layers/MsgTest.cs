/*
 * Writes each handler's own name to the log, prefixed with the object, so the order in which a
 * screen receives its stack messages can be read from the log afterwards.
 */
using Engine;

namespace WUI;

/// <summary>Logs every screen message its object receives.</summary>
public class MsgTest : Component
{
    private void Say(string m) => EngineLog.Info(SceneObject + " " + m);
    public void OnUILeaveStack() => Say("OnUILeaveStack");
    public void OnUIDeOverlay() => Say("OnUIDeOverlay");
    public void OnUISpawned() => Say("OnUISpawned");
    public void OnUIEnterStack() => Say("OnUIEnterStack");
    public void OnUIDeCover() => Say("OnUIDeCover");
    public void OnUIDespawn() => Say("OnUIDespawn");
    public void OnUIBeenCover() => Say("OnUIBeenCover");
    public void OnUIBeenOverlay() => Say("OnUIBeenOverlay");
}
