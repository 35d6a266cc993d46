using Engine;
using GameClient;

namespace Galleries;

/// <summary>The testers' console opened over an empty scene, with the test window beside it.</summary>
public sealed class GmConsoleGallery : IGalleryScene
{
    public string Name => "GmConsole";

    public void Build(GameEngine engine, Scene scene)
    {
        GMMenu.AvailableCheck = () => true;
        var menu = GMMenu.Install();
        menu.Open();
    }
}
