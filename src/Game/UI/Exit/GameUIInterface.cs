/*
 * Both load methods request the scene from UResources before asking Scenes to load it. ExitGame
 * runs a routine that loads the menu scene behind the loading board, restores the music volume,
 * reopens the given group and finally calls onDone.
 */
using System.Collections;
using Engine;
using GameClient;
using WPlugin.Localization;
using WPlugin.Update;
using WUI;

namespace GameUI;

/// <summary>Loads scenes, and brings the player back from a race to the menu scene and the board they came from.</summary>
public class GameUIInterface : Singleton<GameUIInterface>
{
    public const string MenuScene = "Garage";

    public void LoadScene(string sceneName)
    {
        UResources.ReqScene(sceneName);
        Scenes.Load(sceneName);
    }

    public AsyncOperation LoadSceneAsync(string sceneName)
    {
        UResources.ReqScene(sceneName);
        return Scenes.LoadAsync(sceneName);
    }

    public void ExitGame(UIGroup? backGroup, Action? onDone) => StartRoutine(ExitRoutine(backGroup, onDone));

    private IEnumerator ExitRoutine(UIGroup? backGroup, Action? onDone)
    {
        var load = LoadSceneAsync(MenuScene);
        var text = LocalizedUtil.ToLocalized("GAMEUI_GAMEUIINTERFACE_LOADSCENE");
        // Refreshes the progress shown each time the routine resumes, until the load is done.
        while (!load.IsDone)
        {
            LoadingBoard.Show(text, load.Progress, true);
            yield return load;
        }
        yield return null;
        LoadingBoard.Show(text, 1f, true);
        yield return null;
        // Only the music volume comes from the user's settings; the effects volume is passed back
        // as it stands.
        if (Client.Ins is not null && Client.User?.UserInfo?.Setting is { } setting)
            SfxManager.SetVolumes(setting.MusicVolume, SfxManager.SfxVolume);
        ModMenu.Ins?.BackTo(backGroup, false);
        // Runs after BackTo, so the callback can build on the menu call already made.
        onDone?.Invoke();
    }
}
