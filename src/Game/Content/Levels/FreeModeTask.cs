namespace OutbreakRider.Game.Content.Levels;

/// <summary>The two target objects of one free-mode task; both start hidden.</summary>
public sealed record FreeModeTask(LevelTarget PickUp, LevelTarget DropOff);
