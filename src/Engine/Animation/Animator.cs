using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.Animation;

/// <summary>
/// Poses a <see cref="HumanRig"/> on the same object from named parameters through its
/// <see cref="AnimatorController"/>, then runs the inverse-kinematics pass: the behaviours of this object get
/// OnAnimatorIK and may set goals for hands and feet, which are solved after the pose. Goals are reset to the
/// animated pose at the start of each pass, so only goals set in the pass move a limb; weights are kept.
/// Stepped by <see cref="AnimationSystem"/> with scaled time.
/// </summary>
public sealed class Animator : Behaviour, IDeferredPose
{
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, bool> _bools = new();
    private readonly Vector3[] _ikPosition = new Vector3[4];
    private readonly Quaternion[] _ikRotation = new Quaternion[4];
    private readonly float[] _ikPositionWeight = new float[4];
    private readonly float[] _ikRotationWeight = new float[4];
    private readonly HumanPose _pose = new();
    private readonly HumanPose _target = new();
    private readonly HumanPose _from = new();
    private readonly HumanPose _scratch = new();
    private AnimatorState? _state;
    private float _stateTime;
    private float _phase;
    private float _fade = 1f;
    private float _grounded = 1f;
    private HumanRig? _rig;
    // What the pose was last worked out from: a frozen figure (no time passing) with the same inputs keeps it.
    private MotionInput _poseInput;
    private float _poseHunch;
    private AnimatorController? _poseController;
    private bool _poseKnown;
    // The pose was worked out anew since the last IK pass.
    private bool _poseChanged = true;
    private readonly IKMemory _ikMemory = new();
    // Goals left at the animated pose by a pass that had no IK to solve; read from the bones on demand.
    private int _goalsAtPose;
    // A figure without IK or bodies on its bones is only posed when something uses its bones: the motion it was to
    // be posed from (its kind, inputs and fade), whether the pose is still to be worked out, and whether it is
    // still to be put on the bones.
    private HumanMotion _deferredMotion;
    private MotionInput _deferredInput;
    private float _deferredFade;
    private bool _poseDeferred, _bonesDeferred;

    public AnimatorController? controller { get; set; }
    /// <summary>Playback rate of every motion.</summary>
    public float speed { get; set; } = 1f;

    public HumanRig? rig => _rig ??= GetComponent<HumanRig>();
    public AnimatorState? CurrentState => _state;

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);
    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position)
    {
        _goalsAtPose &= ~PositionBit(goal);
        _ikPosition[(int)goal] = position;
    }

    public Vector3 GetIKPosition(AvatarIKGoal goal)
        => (_goalsAtPose & PositionBit(goal)) != 0 && rig is { } r ? r[HumanRig.Chain(goal).End].Position : _ikPosition[(int)goal];

    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation)
    {
        _goalsAtPose &= ~RotationBit(goal);
        _ikRotation[(int)goal] = rotation;
    }

    public Quaternion GetIKRotation(AvatarIKGoal goal)
        => (_goalsAtPose & RotationBit(goal)) != 0 && rig is { } r ? r[HumanRig.Chain(goal).End].Rotation : _ikRotation[(int)goal];

    private static int PositionBit(AvatarIKGoal goal) => 1 << (int)goal;
    private static int RotationBit(AvatarIKGoal goal) => 16 << (int)goal;

    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => _ikPositionWeight[(int)goal] = MathHelpers.Clamp01(weight);
    public float GetIKPositionWeight(AvatarIKGoal goal) => _ikPositionWeight[(int)goal];
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => _ikRotationWeight[(int)goal] = MathHelpers.Clamp01(weight);
    public float GetIKRotationWeight(AvatarIKGoal goal) => _ikRotationWeight[(int)goal];

    internal override void EngineSetLive(bool live)
    {
        var system = gameObject.Runtime.GetSystem<AnimationSystem>();
        if (live) system.Add(this);
        else system.Remove(this);
    }

    /// <summary>Advances the motions by <paramref name="dt"/> game seconds, poses the rig and runs the IK pass.</summary>
    internal void Step(float dt)
    {
        var r = rig;
        if (r == null) return;
        dt *= speed;
        // Without IK nothing of this step reads the bones, and without bodies on them neither does the physics.
        bool defer = !r.HasBodies && !AnyIKWeight() && !GameRuntime.HasLiveAnimatorIK(gameObject);
        if (!defer) Settle();
        Evaluate(r, dt, defer);
        if (defer)
        {
            // As the IK pass of a figure without IK: the goals rest on the pose.
            _goalsAtPose = 0xff;
            _ikMemory.Forget();
            _bonesDeferred = true;
            if (!r.HoldBones(this)) Settle();
            _poseChanged = false;
            return;
        }
        bool asLastPass = !_poseChanged && _ikMemory.Untouched(r);
        r.Apply(_pose);
        PassIK(r, asLastPass);
        _poseChanged = false;
    }

    void IDeferredPose.Settle() => Settle();

    /// <summary>Works out the pose still owed and puts it on the bones; the bones' next use needs it.</summary>
    private void Settle()
    {
        var r = rig;
        if (r == null || !_bonesDeferred && !_poseDeferred) return;
        WorkOutDeferredPose(r);
        if (!_bonesDeferred) return;
        _bonesDeferred = false;
        // Let go first: putting the pose on reads and writes the very transforms that would call back.
        r.ReleaseBones();
        r.Apply(_pose);
    }

    private void WorkOutDeferredPose(HumanRig r)
    {
        if (!_poseDeferred) return;
        _poseDeferred = false;
        Pose(r, _deferredMotion, _deferredInput, _deferredFade);
    }

    private void Pose(HumanRig r, HumanMotion motion, in MotionInput input, float fade)
    {
        HumanMotions.Evaluate(r, motion, input, _target, _scratch);
        if (fade >= 1f) _pose.CopyFrom(_target);
        else _pose.Blend(_from, _target, fade);
    }

    private void Evaluate(HumanRig r, float dt, bool defer)
    {
        var state = controller?.Select(this);
        if (state != _state)
        {
            _poseKnown = false;
            WorkOutDeferredPose(r);
            _from.CopyFrom(_pose);
            _fade = _state == null ? 1f : 0f; // the first state snaps in
            _state = state;
            _stateTime = 0f;
            _phase = 0f;
        }
        if (state == null) { _poseDeferred = false; _pose.Reset(); _poseKnown = false; _poseChanged = true; return; }

        _stateTime += dt;
        float moveSpeed = state.SpeedParameter != null ? GetFloat(state.SpeedParameter) : state.Pace;
        if (state.Motion == HumanMotion.Locomotion)
            _phase = MathHelpers.Wrap(_phase + MathF.Abs(moveSpeed) * dt / HumanMotions.StrideLength(r, MathF.Abs(moveSpeed)), 1f);
        float groundedTarget = state.GroundedParameter == null || GetBool(state.GroundedParameter) ? 1f : 0f;
        _grounded = MathHelpers.Approach(_grounded, groundedTarget, 6f * dt);

        var input = new MotionInput(_stateTime, _phase, moveSpeed,
            state.LeanParameter != null ? GetFloat(state.LeanParameter) : 0f, _grounded, state.FootDownBelow);
        // Without time passing the fade stands still too, so the same inputs give the same pose as last time.
        if (dt == 0f && _poseKnown && MathHelpers.SameBits(input, _poseInput) && r.Hunch.Equals(_poseHunch) && controller == _poseController) return;
        _poseInput = input;
        _poseHunch = r.Hunch;
        _poseController = controller;
        _poseKnown = true;
        _poseChanged = true;

        var transition = controller!.TransitionTime;
        _fade = transition <= 0f ? 1f : MathHelpers.Clamp01(_fade + dt / transition);
        if (defer)
        {
            (_deferredMotion, _deferredInput, _deferredFade) = (state.Motion, input, _fade);
            _poseDeferred = true;
        }
        else Pose(r, state.Motion, input, _fade);
    }

    /// <param name="asLastPass">The pose and the whole figure are as the last pass found them.</param>
    private void PassIK(HumanRig r, bool asLastPass)
    {
        // Most figures have no IK: nothing would move, so the goals are only noted as resting on the pose.
        if (!AnyIKWeight() && !GameRuntime.HasLiveAnimatorIK(gameObject))
        {
            _goalsAtPose = 0xff;
            _ikMemory.Forget();
            return;
        }
        _goalsAtPose = 0;
        if (asLastPass) _ikMemory.RecallStart(_ikPosition, _ikRotation);
        else
            for (int g = 0; g < 4; g++)
            {
                var end = r[HumanRig.Chain((AvatarIKGoal)g).End];
                _ikPosition[g] = end.Position;
                _ikRotation[g] = end.Rotation;
            }
        _ikMemory.NoteStart(r, _ikPosition, _ikRotation);
        gameObject.Runtime.ForEachLiveAnimatorIK(gameObject, 0);
        bool startHolds = _ikMemory.StartStillHolds(r);
        if (asLastPass && startHolds && _ikMemory.SameGoals(_ikPosition, _ikRotation, _ikPositionWeight, _ikRotationWeight))
        {
            _ikMemory.Restore(r);
            return;
        }
        for (int g = 0; g < 4; g++)
        {
            var (upperBone, lowerBone, endBone) = HumanRig.Chain((AvatarIKGoal)g);
            Transform upper = r[upperBone], lower = r[lowerBone], end = r[endBone];
            if (_ikPositionWeight[g] > 0f)
                TwoBoneIK.Solve(upper, lower, end, _ikPosition[g], BendHint(r, (AvatarIKGoal)g, upper, lower, end), _ikPositionWeight[g]);
            if (_ikRotationWeight[g] > 0f)
                end.Rotation = Quaternion.Slerp(end.Rotation, _ikRotation[g], _ikRotationWeight[g]);
        }
        if (startHolds) _ikMemory.NoteEnd(r, _ikPosition, _ikRotation, _ikPositionWeight, _ikRotationWeight);
        else _ikMemory.Forget();
    }

    private bool AnyIKWeight()
    {
        for (int g = 0; g < 4; g++)
            if (_ikPositionWeight[g] > 0f || _ikRotationWeight[g] > 0f) return true;
        return false;
    }

    /// <summary>Keeps the animated bend of the limb; a straight limb bends knees forward and elbows back and out.</summary>
    private static Vector3 BendHint(HumanRig r, AvatarIKGoal goal, Transform upper, Transform lower, Transform end)
    {
        Vector3 a = upper.Position, b = lower.Position, c = end.Position;
        Vector3 axis = c - a;
        Vector3 bend = axis.LengthSquared() > 1e-8f
            ? (b - a) - Vector3.Dot(b - a, axis) / axis.LengthSquared() * axis
            : Vector3.Zero;
        if (bend.LengthSquared() > 1e-4f) return bend;
        var hips = r[HumanBone.Hips];
        return goal switch
        {
            AvatarIKGoal.LeftFoot or AvatarIKGoal.RightFoot => hips.Forward,
            AvatarIKGoal.LeftHand => hips.TransformDirection(new Vector3(-0.6f, -0.4f, -0.7f)),
            _ => hips.TransformDirection(new Vector3(0.6f, -0.4f, -0.7f)),
        };
    }
}
