using GameClient;
using WUI;

namespace Game;

/// <summary>
/// The in-race screen and the hub through which the race reaches the HUD: coins to the race-info panel, gained
/// props to the game-prop button, the reset button.
/// </summary>
public class GamePlayBoard : SingleUIStackBehaviour<GamePlayBoard>
{
    public UIGameControlBase? GameControl;

    public void UpdateCoin(int value) { }

    public void ShowPropGetFromGame(PropType propType) => GameControl?.BtnGameProp?.SetProp((int)propType);

    public void ShowBtnReset(bool isShow) { }

    public void OnGameOver(BikeBase bike) => SceneObject.SetActive(false);
}
