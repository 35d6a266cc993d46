using Engine;

namespace WUI;

/// <summary>
/// Marks a screen template whose instance sits directly under its layer object rather than under its group's
/// "Group" container, so its objects keep a fixed path (the main board lies at "UI/Modules/Menu/MainBoard(Clone)").
/// </summary>
public sealed class PlaceOnLayer : Component;
