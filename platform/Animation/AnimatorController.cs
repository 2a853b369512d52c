namespace ChairRing.Platform.Animation;

/// <summary>
/// An authored state machine for animators: states that play clips, and transitions fired by triggers. It is an asset:
/// every animator (and every copy of a template) that uses it shares the same instance; each animator keeps its own
/// current state and triggers. The first state added is the one an animator starts in.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>The default cross-fade time of a transition, in seconds.</summary>
    public const float DefaultFade = 0.1f;

    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> transitions = new();
    private readonly HashSet<string> triggers = new();
    private readonly object rebuildGate = new();
    private Binding binding = new(-1, Array.Empty<string>(), Array.Empty<int[]>());
    private int version;

    // Bone names and curve maps of one version, replaced whole: engines on other threads may share this asset and
    // read it while it is rebuilt, so a reader sees either the old binding or the new one, never half of one.
    private sealed record Binding(int Version, IReadOnlyList<string> BoneNames, int[][] CurveBones);

    /// <summary>Makes an empty controller.</summary>
    public AnimatorController(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("An animator controller needs a name.", nameof(name));
        Name = name;
    }

    /// <summary>The controller's name.</summary>
    public string Name { get; }

    /// <summary>The states, in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The transitions, in the order they were added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>The state an animator starts in: the first one added, unless changed with <see cref="SetDefaultState"/>.</summary>
    public AnimatorState? DefaultState { get; private set; }

    /// <summary>Adds a state playing <paramref name="clip"/> at <paramref name="speed"/>.</summary>
    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException($"A state of controller '{Name}' needs a name.", nameof(name));
        ArgumentNullException.ThrowIfNull(clip);
        if (!float.IsFinite(speed) || speed < 0f)
            throw new ArgumentOutOfRangeException(nameof(speed), speed, $"The speed of state '{name}' in controller '{Name}' must be zero or more.");
        if (FindState(name) is not null) throw new ArgumentException($"The controller '{Name}' already has a state named '{name}'.", nameof(name));
        var state = new AnimatorState(name, clip, speed, states.Count);
        states.Add(state);
        DefaultState ??= state;
        version++;
        return state;
    }

    /// <summary>Makes the state named <paramref name="name"/> the one animators start in.</summary>
    public void SetDefaultState(string name) => DefaultState = RequireState(name, nameof(name));

    /// <summary>Adds a transition from state <paramref name="from"/> to state <paramref name="to"/>, fired by <paramref name="trigger"/> (null: when <paramref name="from"/>'s clip ends).</summary>
    public AnimatorTransition AddTransition(string from, string to, string? trigger, float duration = DefaultFade) =>
        Add(RequireState(from, nameof(from)), to, trigger, duration);

    /// <summary>Adds a transition from whatever state is playing (the target state included) to <paramref name="to"/>, fired by <paramref name="trigger"/>.</summary>
    public AnimatorTransition AddAnyStateTransition(string to, string trigger, float duration = DefaultFade)
    {
        if (string.IsNullOrWhiteSpace(trigger))
            throw new ArgumentException($"A transition from any state to '{to}' in controller '{Name}' needs a trigger.", nameof(trigger));
        return Add(null, to, trigger, duration);
    }

    private AnimatorTransition Add(AnimatorState? from, string to, string? trigger, float duration)
    {
        var target = RequireState(to, nameof(to));
        if (trigger is not null && trigger.Trim().Length == 0)
            throw new ArgumentException($"The trigger of the transition to '{to}' in controller '{Name}' is blank; use null for a transition at the clip's end.", nameof(trigger));
        if (!float.IsFinite(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"The cross-fade to '{to}' in controller '{Name}' must be zero or more seconds.");
        if (trigger is null && from is not null && from.Clip.IsLooping)
            throw new ArgumentException($"The state '{from.Name}' of controller '{Name}' loops, so a transition at its clip's end would never be taken; give it a trigger.", nameof(trigger));
        var t = new AnimatorTransition(from, target, trigger, duration);
        transitions.Add(t);
        if (trigger is not null) triggers.Add(trigger);
        return t;
    }

    /// <summary>The state named <paramref name="name"/>, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>True when some transition is fired by <paramref name="trigger"/>.</summary>
    public bool HasTrigger(string trigger) => triggers.Contains(trigger);

    private AnimatorState RequireState(string name, string paramName) =>
        FindState(name) ?? throw new ArgumentException($"The controller '{Name}' has no state named '{name}'.", paramName);

    /// <summary>A number that changes whenever the states or any of their clips change, so animators know to bind their bones again.</summary>
    internal int Version
    {
        get
        {
            int v = version;
            foreach (var s in states) v = v * 31 + s.Clip.Version;
            return v;
        }
    }

    /// <summary>Every bone name used by the clips, each once.</summary>
    internal IReadOnlyList<string> BoneNames => Bound().BoneNames;

    /// <summary>For state <paramref name="stateIndex"/>, the index in <see cref="BoneNames"/> of each curve of its clip.</summary>
    internal int[] CurveBones(int stateIndex) => Bound().CurveBones[stateIndex];

    private Binding Bound()
    {
        int v = Version;
        var b = Volatile.Read(ref binding);
        if (b.Version == v) return b;
        lock (rebuildGate)
        {
            b = binding;
            if (b.Version == v) return b;
            b = Rebuild(v);
            Volatile.Write(ref binding, b);
            return b;
        }
    }

    private Binding Rebuild(int v)
    {
        var boneNames = new List<string>();
        var curveBones = new int[states.Count][];
        for (int s = 0; s < states.Count; s++)
        {
            var curves = states[s].Clip.Curves;
            var map = new int[curves.Count];
            for (int c = 0; c < curves.Count; c++)
            {
                int i = boneNames.IndexOf(curves[c].BoneName);
                if (i < 0)
                {
                    i = boneNames.Count;
                    boneNames.Add(curves[c].BoneName);
                }
                map[c] = i;
            }
            curveBones[s] = map;
        }
        return new Binding(v, boneNames, curveBones);
    }
}
