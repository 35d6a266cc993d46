namespace Game;

/// <summary>Where an ability acts: in the menus (the stamina refill) or in the race.</summary>
public enum AbilityType { Menu = 0, Game = 1 }
