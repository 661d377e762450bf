using System.Numerics;
using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Navigation;
using OutbreakRider.Engine.Physics;

namespace OutbreakRider.Game.Level;

/// <summary>What becomes of a zombie's body when the bike kills it: it stops where it is, and while it lies on the
/// road it neither bites (its reach goes) nor blocks the road (its solid goes).</summary>
internal static class ZombieBody
{
    /// <summary>The zombie falls dead ("Death"), and <c>death</c> is scheduled to take the body away.</summary>
    public static void Die(Behaviour zombie, Animator? animator, NavMeshAgent? agent, Vector3 hitVelocity)
    {
        animator?.SetBool("Walk", false);
        animator?.SetBool("Bite", false);
        animator?.SetBool("Death", true);
        zombie.Invoke("death", ZombieAnimation.DeathDelay);
        Fall(zombie, agent, hitVelocity);
        GameEvents.Emit("zombie", ("what", "death"));
    }

    private static void Fall(Behaviour zombie, NavMeshAgent? agent, Vector3 hitVelocity)
    {
        if (agent != null)
        {
            agent.isStopped = true;
            agent.enabled = false;
        }
        foreach (var c in zombie.gameObject.GetComponentsInChildren<Collider>()) c.enabled = false;
        // Knocked back a step the way the bike was going.
        var push = new Vector3(hitVelocity.X, 0f, hitVelocity.Z);
        if (push.LengthSquared() > 1e-4f) zombie.transform.Rotation = Quat.LookRotation(-push);
    }
}
