/*
 * Draws one place of the room board in one of three states: empty, locked or taken. Each state
 * method sets the same marks, icon and name afresh, so nothing is left over from the state before,
 * and a new mark must therefore be handled in both Clear and SetAsPlayer. A kick click is passed
 * on to OnlineRoomBoard with this place's Index.
 */
using Engine;
using Engine.UI;
using Game;
using GameClient;

namespace GameUI;

/// <summary>One place of the room board: empty, locked, or a member or robot with its marks.</summary>
public class RoomPlayerItem : Component
{
    /// <summary>
    /// Tells the board which place was clicked, so it must match the board's own numbering.
    /// </summary>
    public int Index;
    public SceneObject? MimeTag, MasterTag, KickBtn, LockIcon, GamingTag;
    public Image? PlayerIcon;
    public Text? Nickname;
    [NotCloned] public bool HasPlayer;

    public void SetAsEmpty() => Clear(false);

    public void SetAsLock() => Clear(true);

    private void Clear(bool locked)
    {
        HasPlayer = false;
        if (Nickname is not null) Nickname.Value = "";
        LockIcon?.SetActive(locked);
        MasterTag?.SetActive(false);
        MimeTag?.SetActive(false);
        KickBtn?.SetActive(false);
        PlayerIcon?.SceneObject.SetActive(false);
        GamingTag?.SetActive(false);
    }

    public void SetAsPlayer(PlayerInfo playerInfo, bool isMine, bool isMaster, bool imMaster, Lobby.PlayerState state)
    {
        HasPlayer = true;
        MimeTag?.SetActive(isMine);
        MasterTag?.SetActive(isMaster);
        // Only the master sees kick buttons, and not on the master's own place: imMaster true with
        // isMaster false shows one, every other combination hides it.
        KickBtn?.SetActive(!isMaster && imMaster);
        LockIcon?.SetActive(false);
        if (Nickname is not null) Nickname.Value = ShownName.Plain(playerInfo.NickName);
        if (PlayerIcon is not null)
        {
            PlayerIcon.SceneObject.SetActive(true);
            var hero = playerInfo.ChoosedHero?.Data;
            PlayerIcon.Sprite = OnlineRoomBoard.IconSprite(hero?.Icon?.ID ?? hero?.ID ?? 0);
        }
        GamingTag?.SetActive(state == Lobby.PlayerState.Gaming);
    }

    public void __OnKickClick() => OnlineRoomBoard.Ins?.OnKickClick(Index);
}
