namespace OutbreakRider.Engine.Animation;

/// <summary>What a motion needs to pose a rig at one moment.</summary>
internal readonly record struct MotionInput(
    float Time,       // seconds since the state was entered
    float Phase,      // locomotion cycle 0…1
    float Speed,
    float Lean,
    float Grounded,   // 0 airborne … 1 seated, smoothed
    float FootDownBelow);
