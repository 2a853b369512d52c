using System.Numerics;
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Animation;

/// <summary>
/// Poses the bones under its object from an <see cref="AnimatorController"/>. While enabled and active it writes the
/// local rotations (and keyed positions) of its bones once per frame, after the per-frame hooks and timed routines and
/// before the after-frame hooks, so kinematic bodies on those bones follow the pose. Bones are found by name under the
/// animator's object when it wakes (or when the controller changes); a bone the object lacks is logged once and skipped.
/// Triggers stay set until a transition takes them, also while the animator is disabled: a trigger fired while it is
/// off is taken when it is enabled again. Disabling keeps the current state and its time: enabled again, the animator
/// goes on from there (a trigger then cross-fades from wherever the bones were left). The controller is shared by
/// copies; each animator has its own state.
/// </summary>
public sealed class Animator : Behaviour, IPrepareForCopy
{
    /// <summary>The state machine to play; an asset shared by reference, also by copies of this object.</summary>
    public AnimatorController? Controller;

    /// <summary>Playback speed of every state (1 = as authored, 0 = frozen).</summary>
    public float Speed = 1f;

    // Room for a few triggers from the start, so a figure's first trigger (its seat) allocates nothing in play.
    [NonSerialized] private readonly HashSet<string> triggers = new(4);
    [NonSerialized] private AnimatorController? boundController;
    [NonSerialized] private int boundVersion;
    [NonSerialized] private Transform?[] bones = Array.Empty<Transform?>();
    [NonSerialized] private Quaternion[] fadeFromRotation = Array.Empty<Quaternion>();
    [NonSerialized] private Vector3[] fadeFromPosition = Array.Empty<Vector3>();
    [NonSerialized] private AnimatorState? state;
    [NonSerialized] private float stateTime;
    [NonSerialized] private float fadeDuration;
    [NonSerialized] private float fadeElapsed;
    [NonSerialized] private bool justEntered;

    /// <summary>The name of the state playing, or null without a controller.</summary>
    public string? CurrentStateName => state?.Name;

    /// <summary>Seconds the current state has played (scaled by the speeds).</summary>
    public float StateTime => stateTime;

    /// <summary>True while a cross-fade into the current state runs.</summary>
    public bool IsInTransition => fadeElapsed < fadeDuration;

    /// <summary>Sets trigger <paramref name="name"/>; the first transition it fires (from any state, then from the current one) takes it.</summary>
    public void SetTrigger(string name)
    {
        RequireName(name);
        if (Controller is not null && !Controller.HasTrigger(name))
        {
            Log.Write($"ANIMATOR: '{Name}' has no trigger named '{name}' in controller '{Controller.Name}'; it is ignored.");
            return;
        }
        triggers.Add(name);
    }

    /// <summary>Clears trigger <paramref name="name"/> if it is set.</summary>
    public void ResetTrigger(string name)
    {
        RequireName(name);
        triggers.Remove(name);
    }

    /// <summary>True when trigger <paramref name="name"/> is set and not yet taken.</summary>
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Jumps to state <paramref name="stateName"/> from its start, without a cross-fade.</summary>
    public void Play(string stateName) => CrossFade(stateName, 0f);

    /// <summary>Cross-fades from the current pose into state <paramref name="stateName"/> over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"The cross-fade of animator '{Name}' must be zero or more seconds.");
        var controller = Controller ?? throw new InvalidOperationException($"The animator of '{Name}' has no controller, so it cannot play '{stateName}'.");
        var target = controller.FindState(stateName)
            ?? throw new ArgumentException($"The controller '{controller.Name}' of '{Name}' has no state named '{stateName}'.", nameof(stateName));
        EnsureBound();
        Enter(target, seconds);
    }

    /// <summary>Finds the bones again by name and restarts in the default state (after the object tree changed).</summary>
    public void Rebind()
    {
        boundController = null;
        EnsureBound();
    }

    protected internal override void Awake() => EnsureBound();

    void IPrepareForCopy.PrepareForCopy()
    {
        int count = Controller?.BoneNames.Count ?? 0;
        if (count == 0) return;
        bones = new Transform?[count];
        fadeFromRotation = new Quaternion[count];
        fadeFromPosition = new Vector3[count];
    }

    protected internal override void OnEnable() => AnimationSystem.For(Engine.RequireCurrent("Animator")).Add(this);

    protected internal override void OnDisable() => Engine.Current?.GetSystem<AnimationSystem>()?.Remove(this);

    /// <summary>Advances by <paramref name="dt"/> seconds of game time and writes the bones.</summary>
    internal void Step(float dt)
    {
        EnsureBound();
        if (state is null) return;
        // A state entered this frame starts from its first frame; its time and cross-fade count from the next one.
        bool entered = TakeTransition() || justEntered;
        justEntered = false;
        if (!entered)
        {
            stateTime += dt * Speed * state.Speed;
            if (fadeElapsed < fadeDuration) fadeElapsed += dt;
        }
        WritePose();
    }

    private void EnsureBound()
    {
        var controller = Controller;
        if (ReferenceEquals(controller, boundController) && (controller is null || controller.Version == boundVersion)) return;
        boundController = controller;
        state = null;
        if (controller is null)
        {
            bones = Array.Empty<Transform?>();
            return;
        }
        boundVersion = controller.Version;
        var names = controller.BoneNames;
        // Buffers of the right size are kept (a prepared copy arrives with them; a rebind to as many bones reuses
        // them): every bone is looked up again below, and a cross-fade writes its start pose before reading it.
        if (bones.Length != names.Count) bones = new Transform?[names.Count];
        if (fadeFromRotation.Length != names.Count) fadeFromRotation = new Quaternion[names.Count];
        if (fadeFromPosition.Length != names.Count) fadeFromPosition = new Vector3[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            bones[i] = FindBone(Transform, names[i]);
            if (bones[i] is null) Log.Write($"ANIMATOR: '{Name}' has no bone named '{names[i]}' for controller '{controller.Name}'; it is left alone.");
        }
        if (controller.DefaultState is not null) Enter(controller.DefaultState, 0f);
    }

    private static Transform? FindBone(Transform root, string name)
    {
        if (root.GameObject.Name == name) return root;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var found = FindBone(root.GetChild(i), name);
            if (found is not null) return found;
        }
        return null;
    }

    private bool TakeTransition()
    {
        var list = boundController!.Transitions;
        // Transitions from any state come first, as a reaction such as sitting down must win over the state's own way on.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (pass == 0 ? t.From is not null : t.From != state) continue;
                if (t.Trigger is null)
                {
                    if (pass == 1 && !state!.Clip.IsLooping && stateTime >= state.Clip.Length)
                    {
                        Enter(t.To, t.Duration);
                        return true;
                    }
                    continue;
                }
                if (!triggers.Remove(t.Trigger)) continue;
                Enter(t.To, t.Duration);
                return true;
            }
        }
        return false;
    }

    private void Enter(AnimatorState next, float fade)
    {
        for (int i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            if (b is null) continue;
            fadeFromRotation[i] = b.LocalRotation;
            fadeFromPosition[i] = b.LocalPosition;
        }
        state = next;
        stateTime = 0f;
        justEntered = true;
        fadeDuration = fade;
        fadeElapsed = 0f;
    }

    private void WritePose()
    {
        var clip = state!.Clip;
        var curves = clip.Curves;
        var map = boundController!.CurveBones(state.Index);
        float time = ClipTime(clip);
        float w = fadeDuration > 0f ? Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f) : 1f;
        for (int c = 0; c < curves.Count; c++)
        {
            int bi = map[c];
            var bone = bones[bi];
            if (bone is null || bone.IsDestroyed) continue;
            var curve = curves[c];
            if (curve.RotationKeyCount > 0)
            {
                var r = curve.SampleRotation(time, clip.Length, clip.IsLooping);
                bone.LocalRotation = w >= 1f ? r : Quaternion.Normalize(Quaternion.Slerp(fadeFromRotation[bi], r, w));
            }
            if (curve.PositionKeyCount > 0)
            {
                var p = curve.SamplePosition(time, clip.Length, clip.IsLooping);
                bone.LocalPosition = w >= 1f ? p : Vector3.Lerp(fadeFromPosition[bi], p, w);
            }
        }
    }

    private float ClipTime(AnimationClip clip)
    {
        if (clip.Length <= 0f) return 0f;
        if (!clip.IsLooping) return Math.Min(stateTime, clip.Length);
        float t = stateTime % clip.Length;
        return t < 0f ? t + clip.Length : t;
    }

    private void RequireName(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException($"A trigger of the animator of '{Name}' needs a name.", nameof(name));
    }
}
