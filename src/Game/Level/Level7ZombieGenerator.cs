using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;

namespace OutbreakRider.Game.Level;

/// <summary>A one-shot spawner: when the bike passes, a zombie rises where it stands, and the spawner goes.</summary>
public sealed class Level7ZombieGenerator : Behaviour
{
    /// <summary>Makes the zombie to copy, at a place and heading.</summary>
    public Func<System.Numerics.Vector3, System.Numerics.Quaternion, GameObject>? zombie;
    /// <summary>The zombie it made.</summary>
    public GameObject? spawned;

    protected override void OnTriggerEnter(Collider other)
    {
        // Several of the bike's colliders may enter in one step: one zombie is enough.
        if (!other.CompareTag("Player") || spawned != null || zombie == null) return;
        spawned = zombie(transform.Position, transform.Rotation);
        GameObject.Destroy(gameObject);
    }
}
