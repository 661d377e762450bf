using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;

namespace OutbreakRider.Game.Level;

/// <summary>A finishing line: the level is won 1.5 s after the bike crosses it.</summary>
public sealed class Level6Finisher : Behaviour
{
    public const float FinishDelay = 1.5f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) Invoke(nameof(wait), FinishDelay);
    }

    public void wait() => GameObject.FindObjectOfType<GameController>()?.LevelSuccessFunc();
}
