using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Navigation;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Level;

/// <summary>
/// A civilian walking an authored path. It stands still while someone is in its way and walks on 2 s after
/// anyone steps aside; a hit by the bike at 7.5 or more kills it, and a death in the play phase fails the level.
/// </summary>
public sealed class SplineMoveAnimation : Behaviour
{
    public const float KillSpeed = 7.5f;
    public const float ResumeDelay = 2f;
    public const float FollowerRemoval = 3f;
    public const float DeathDelay = 3f;
    public const float RemovalDelay = 1f;

    /// <summary>Alive.</summary>
    public bool a = true;
    private Animator? _animator;
    private PathFollower? _follower;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _follower = GetComponent<PathFollower>();
        _animator?.SetBool("Walk", true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!a || !(other.CompareTag("Player") || other.CompareTag("Civilian") || other.CompareTag("Vehicle"))) return;
        _animator?.SetBool("Walk", false);
        _animator?.SetBool("Idle", true);
        _follower?.Pause();
    }

    protected override void OnTriggerExit(Collider other) => Invoke(nameof(wait), ResumeDelay);

    public void wait()
    {
        if (!a) return;
        _animator?.SetBool("Idle", false);
        _animator?.SetBool("Walk", true);
        _follower?.Resume();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Only the living die: a second hit on the body would fail the level a second time.
        if (!a || !collision.collider.CompareTag("Player") || collision.otherVelocity.Length() < KillSpeed) return;
        _follower?.Stop();
        Invoke(nameof(RemoveFollower), FollowerRemoval);
        a = false;
        _animator?.SetBool("Idle", false);
        _animator?.SetBool("Walk", false);
        _animator?.SetBool("Death", true);
        AudioManager.instance?.PlayCivilianMale();
        GameEvents.Emit("civilian", ("what", "death"), ("level", Constant.levelControllerVar));
        Invoke(nameof(deathh), DeathDelay);
    }

    public void deathh()
    {
        GameObject.Destroy(gameObject, RemovalDelay);
        if (Constant.time1) GameObject.FindObjectOfType<GameController>()?.LeveFailFunc();
        Constant.time = false;
    }

    private void RemoveFollower()
    {
        if (_follower != null) GameObject.Destroy(_follower);
    }
}
