using GameClient;

namespace GameUI;

/// <summary>A transparent dialog on the tutorial layer that swallows every click.</summary>
public class BlockClickDialog : Singleton<BlockClickDialog>
{
    public static readonly List<string> UIPrefabNames = ["UI/Dialog/BlockClickDialog"];

    public static void Show() => CommonScreens.Help.Overlay(UIPrefabNames, "");
}
