using ChairRing.Game.Common;
using ChairRing.Game.Flow;
using ChairRing.Platform.Animation;
using ChairRing.Platform.Physics;

namespace ChairRing.Game.Characters;

/// <summary>
/// Switches a character between its animated pose (animator on, bodies kinematic, joints released) and a physics
/// ragdoll (animator off, joints reconnected, bodies simulated), and carries out the physical side of the flight, the
/// knock-out at an occupied chair, the hold on a taken chair and the clap at the end of a level.
/// </summary>
public sealed class RagdollController : Behaviour
{
    /// <summary>Seconds from a knock-out to the removal of the figure.</summary>
    internal const float KnockedOutLifetime = 1.5f;
    internal const float SitPoseSeconds = 0.2f;
    private const float ScatteredPushLifetime = 4f;
    private static readonly WaitForSeconds sitPoseWait = new(SitPoseSeconds);

    [Tooltip("Authoring switch: switches the ragdoll on at the next frame.")]
    public bool RagdollActivate;
    [Tooltip("Authoring switch: switches the ragdoll off at the next frame.")]
    public bool RagdollDeactivate;
    [Tooltip("Bodies frozen in place while the character is held on a chair.")]
    public List<Rigidbody> _RBToConstrainOnChair = new();
    public List<Rigidbody> _ChildRBs = new();
    public List<ConfigurableJoint> _ChildJoints = new();
    private List<Rigidbody?> _ConnectedRBForJoints = new();
    private Animator? _Anim;
    [Tooltip("The character starts as a ragdoll.")]
    public bool _ActivateAtStart;
    private bool _RagdollActivated;

    protected override void Awake()
    {
        GatherParts();
        _Anim = GetComponentInChildren<Animator>();
        // Forcing the flag to the opposite state makes the switch take effect whatever state the template was saved in.
        if (_ActivateAtStart)
        {
            _RagdollActivated = false;
            ActivateRagdoll();
        }
        else
        {
            _RagdollActivated = true;
            DeactivatRagdoll();
        }
    }

    /// <summary>
    /// Lists the figure's bodies and joints and what each joint holds on to, in hierarchy order. Awake does it on every
    /// copy; a template does it once when built, so its copies arrive with lists already the right size to refill.
    /// </summary>
    internal void GatherParts()
    {
        // The lists are this component's own (a copy never shares a list with its template), so they are refilled.
        _ChildRBs ??= new List<Rigidbody>();
        _ChildRBs.Clear();
        GameObject.GetComponentsInChildren(_ChildRBs);
        _ChildJoints ??= new List<ConfigurableJoint>();
        _ChildJoints.Clear();
        GameObject.GetComponentsInChildren(_ChildJoints);
        _ConnectedRBForJoints ??= new List<Rigidbody?>(_ChildJoints.Count);
        _ConnectedRBForJoints.Clear();
        foreach (var joint in _ChildJoints) _ConnectedRBForJoints.Add(joint.ConnectedBody);
    }

    protected override void Update()
    {
        if (RagdollActivate)
        {
            RagdollActivate = false;
            ActivateRagdoll();
        }
        if (RagdollDeactivate)
        {
            RagdollDeactivate = false;
            DeactivatRagdoll();
        }
    }

    /// <summary>True while the figure is simulated as a ragdoll.</summary>
    internal bool IsRagdollActive => _RagdollActivated;

    /// <summary>Switches the ragdoll on: animator off, joints reconnected, bodies simulated. Velocities, gravity, constraints and colliders are left as they are.</summary>
    public void ActivateRagdoll()
    {
        if (_RagdollActivated) return;
        if (_Anim is not null) _Anim.enabled = false;
        _RagdollActivated = true;
        for (int i = 0; i < _ChildJoints.Count; i++) _ChildJoints[i].ConnectedBody = _ConnectedRBForJoints[i];
        foreach (var body in _ChildRBs) body.IsKinematic = false;
    }

    /// <summary>Switches the ragdoll off: animator on, joints released, bodies kinematic.</summary>
    public void DeactivatRagdoll()
    {
        if (!_RagdollActivated) return;
        if (_Anim is not null) _Anim.enabled = true;
        _RagdollActivated = false;
        foreach (var joint in _ChildJoints) joint.ConnectedBody = null;
        foreach (var body in _ChildRBs) body.IsKinematic = true;
    }

    /// <summary>Switches gravity on or off for every body of the figure.</summary>
    public void GravityToggle(bool on)
    {
        foreach (var body in _ChildRBs) body.UseGravity = on;
    }

    /// <summary>Adds <paramref name="force"/> to every body's velocity (world units per second, independent of mass).</summary>
    public void ApplyForceOnAll(Vector3 force)
    {
        foreach (var body in _ChildRBs) body.AddForce(force, ForceMode.VelocityChange);
    }

    /// <summary>Pushes every body by <paramref name="dir"/> × <paramref name="force"/>, scattered by ±25 % per body, as an impulse; the character switches itself off 4 s later.</summary>
    public void ApplyForceToRoot(Vector3 dir, float force)
    {
        foreach (var body in _ChildRBs) body.AddForce(dir * force * Rng.Range(0.75f, 1.25f), ForceMode.Impulse);
        Invoke(nameof(DisableSelf), ScatteredPushLifetime);
    }

    /// <summary>
    /// The seat routine: the animator poses the character on the chair for 0.2 s, then the figure becomes a ragdoll
    /// held on the chair, its listed bodies frozen and its other limbs loose.
    /// </summary>
    public IEnumerator ConstraintOnChair()
    {
        BeginSitPose();
        yield return sitPoseWait;
        HoldOnChair();
    }

    /// <summary>The seat routine up to its wait: the animator takes the figure into the seated pose on the chair.</summary>
    internal void BeginSitPose()
    {
        DeactivatRagdoll();
        _Anim?.SetTrigger(AnimParamManager.Instance!._SitParam);
        var p = Transform.Position;
        var f = Transform.Forward;
        var o = GameController.Instance!._ChairSitOffsetPos;
        Transform.Position = new Vector3(p.X - f.X * o.Z, o.Y - f.Y * o.Z, p.Z - f.Z * o.Z);
    }

    /// <summary>The seat routine after its wait: the figure becomes a ragdoll held on the chair.</summary>
    internal void HoldOnChair()
    {
        ActivateRagdoll();
        foreach (var body in _ChildRBs) body.Velocity = Vector3.Zero;
        foreach (var body in _ChildRBs) body.GetComponent<Collider>()!.IsTrigger = true;
        foreach (var body in _RBToConstrainOnChair) body.Constraints = RigidbodyConstraints.FreezeAll;
        var looseSpeed = GameController.Instance!._RandomRagdollForce;
        foreach (var body in _ChildRBs)
            if (!_RBToConstrainOnChair.Contains(body)) body.Velocity = Rng.OnUnitSphere * looseSpeed.random;
    }

    /// <summary>The seated character claps: the animator takes over and fires the clap trigger.</summary>
    public void SitClapAnim()
    {
        DeactivatRagdoll();
        _Anim?.SetTrigger(AnimParamManager.Instance!._SitClapParam);
    }

    /// <summary>
    /// The knock-out at an occupied chair: the figure moves to the knocked-out layer with solid colliders and gravity,
    /// rebounds as one at <paramref name="vel"/> (world units per second) and is destroyed 1.5 s later.
    /// </summary>
    public void CharCollidedWithChar(Vector3 vel)
    {
        Util.SetLayerRecursively(GameObject, GameController.Instance!._DeadCharLayer);
        GetComponent<Collider>()!.IsTrigger = false;
        foreach (var body in _ChildRBs)
        {
            body.Constraints = RigidbodyConstraints.None;
            body.Velocity = Vector3.Zero;
            body.UseGravity = true;
            body.GetComponent<Collider>()!.IsTrigger = false;
        }
        ActivateRagdoll();
        foreach (var body in _ChildRBs) body.Velocity = vel;
        Destroy(GameObject, KnockedOutLifetime);
    }

    /// <summary>Deactivates the character's root object.</summary>
    public void DisableSelf() => GameObject.SetActive(false);
}
