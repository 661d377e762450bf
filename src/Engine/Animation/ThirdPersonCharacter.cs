using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;

namespace OutbreakRider.Engine.Animation;

/// <summary>
/// Moves a walking figure from a move vector, once a physics step. It checks for ground under its feet, turns towards
/// the move (quicker when standing than when walking), walks along the ground, and falls under gravity when nothing
/// is under it. Something else may move the figure instead (a navigation agent, with <see cref="walksItself"/> off):
/// then the controller only turns it, keeps it on the ground and reads how fast it went. It feeds the figure's
/// animator with "Forward" (0…1 of <see cref="walkSpeed"/>), "Turn" (−1…1), "Speed" (metres per second over the
/// ground) and "OnGround".
/// </summary>
public sealed class ThirdPersonCharacter : Behaviour
{
    private const float FallLimit = 20f;
    private Animator? _animator;
    private Vector3 _lastPosition;
    private bool _hasLast;
    private float _fallSpeed;
    private Func<Collider, bool>? _ownColliders;

    public float movingTurnSpeed = 360f;
    public float stationaryTurnSpeed = 180f;
    /// <summary>Metres per second at a move of length 1.</summary>
    public float walkSpeed = 1.5f;
    /// <summary>How far below the feet the ground may be and still count as underfoot.</summary>
    public float groundCheckDistance = 0.3f;
    /// <summary>Layers that count as ground.</summary>
    public int groundMask = Physics.Physics.DefaultRaycastLayers;
    /// <summary>Off when something else (a navigation agent) moves the figure over the ground.</summary>
    public bool walksItself = true;

    public bool isGrounded { get; private set; } = true;
    public float forwardAmount { get; private set; }
    public float turnAmount { get; private set; }
    /// <summary>Speed over the ground in the last step, however the figure was moved.</summary>
    public float groundSpeed { get; private set; }

    protected override void Start() => _animator = GetComponent<Animator>();

    /// <summary>Moves by <paramref name="move"/> (world space, length up to 1 for full walking speed); no crouch or jump.</summary>
    public void Move(Vector3 move, bool crouch = false, bool jump = false)
    {
        float dt = Time.InFixedStep ? Time.fixedDeltaTime : Time.deltaTime;
        if (dt <= 0f) return;
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);

        var ground = CheckGround(out var groundNormal);
        move -= groundNormal * Vector3.Dot(move, groundNormal);
        var local = transform.InverseTransformDirection(move);
        turnAmount = local.LengthSquared() > 1e-6f ? MathF.Atan2(local.X, local.Z) : 0f;
        forwardAmount = MathF.Max(0f, local.Z);
        Turn(dt);

        var pos = transform.Position;
        if (walksItself && isGrounded) pos += transform.Forward * (forwardAmount * walkSpeed * dt);
        if (isGrounded)
        {
            _fallSpeed = 0f;
            pos.Y = ground;
        }
        else
        {
            _fallSpeed = MathF.Min(_fallSpeed + 9.81f * dt, FallLimit);
            pos.Y = MathF.Max(ground, pos.Y - _fallSpeed * dt);
        }
        transform.Position = pos;

        var flat = new Vector3(pos.X - _lastPosition.X, 0f, pos.Z - _lastPosition.Z);
        groundSpeed = _hasLast ? flat.Length() / dt : 0f;
        _lastPosition = pos;
        _hasLast = true;
        UpdateAnimator();
    }

    private void Turn(float dt)
    {
        float rate = stationaryTurnSpeed + (movingTurnSpeed - stationaryTurnSpeed) * forwardAmount;
        float degrees = Math.Clamp(turnAmount * MathHelpers.Rad2Deg, -rate * dt, rate * dt);
        if (MathF.Abs(degrees) > 1e-4f) transform.Rotation = Quat.Euler(0f, degrees, 0f) * transform.Rotation;
    }

    /// <summary>The height of the ground under the figure (or far below when there is none) and its normal.</summary>
    private float CheckGround(out Vector3 normal)
    {
        var pos = transform.Position;
        const float lift = 0.5f;
        _ownColliders ??= c => c.transform.Root == transform.Root;
        if (Physics.Physics.Raycast(pos + Vector3.UnitY * lift, -Vector3.UnitY, out var hit, lift + groundCheckDistance + _fallSpeed * 0.05f,
                groundMask, _ownColliders))
        {
            normal = hit.normal;
            isGrounded = hit.point.Y >= pos.Y - groundCheckDistance;
            return hit.point.Y;
        }
        normal = Vector3.UnitY;
        isGrounded = false;
        return float.NegativeInfinity;
    }

    private void UpdateAnimator()
    {
        if (_animator == null) return;
        _animator.SetFloat("Forward", forwardAmount);
        _animator.SetFloat("Turn", Math.Clamp(turnAmount / MathF.PI, -1f, 1f));
        _animator.SetFloat("Speed", groundSpeed);
        _animator.SetBool("OnGround", isGrounded);
    }
}
