namespace OutbreakRider.Game.Content.Levels;

/// <summary>One task of free mode: a passenger to collect and the place to take them.</summary>
public sealed record FreeModeTaskSpec(ZoneSpec PickUp, ZoneSpec DropOff);
