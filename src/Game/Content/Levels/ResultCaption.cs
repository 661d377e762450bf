namespace OutbreakRider.Game.Content.Levels;

/// <summary>Which of the result panel's last-level captions a level picks, and on which result.</summary>
public enum ResultCaption
{
    None,
    /// <summary>On failure, by the health left (full, above half, below half).</summary>
    HealthOnFailure,
    /// <summary>On success, by the level controller's time left.</summary>
    TimeOnSuccess,
}
