/*
 * Supplies the figure and controller that the animator tests share, along with helpers to find a
 * bone and measure its rotation. Build gives the bones the names that the clips from Controller
 * address, so a name changed in one place must change in the other.
 */
using ChairRing.Platform.Animation;
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Tests.Animation;

/// <summary>A small jointed figure (root, hips, two arms) and a controller with idle, sit and clap.</summary>
internal static class Figure
{
    public static readonly Vector3 SitArms = new(90, 0, 0);
    public static readonly Vector3 SitHips = new(0, 0.5f, 0);

    public static AnimatorController Controller()
    {
        var idle = AnimationClip.Pose("Idle")
            .SetRotation("LeftArm", Vector3.Zero).SetRotation("RightArm", Vector3.Zero).SetPosition("Hips", new Vector3(0, 1, 0));
        var sit = AnimationClip.Pose("Sit")
            .SetRotation("LeftArm", SitArms).SetRotation("RightArm", SitArms).SetPosition("Hips", SitHips);
        // There is no key at 1 s: the second half of the loop turns from 40 degrees back to the
        // first key.
        var clap = new AnimationClip("Clap", 1f, loop: true)
            .SetRotation("LeftArm", 0f, new Vector3(90, 0, 0))
            .SetRotation("LeftArm", 0.5f, new Vector3(90, 40, 0));
        var c = new AnimatorController("Character");
        c.AddState("Idle", idle);
        c.AddState("Sit", sit);
        c.AddState("Clap", clap);
        // Sit can be entered from any state over half a second, Clap only from Sit and without a
        // fade.
        c.AddAnyStateTransition("Sit", "Sit", 0.5f);
        c.AddTransition("Sit", "Clap", "Clap", 0f);
        return c;
    }

    public static Animator Build(AnimatorController controller, string name = "Ally", bool template = false)
    {
        var root = template ? GameObject.CreateTemplate(name) : new GameObject(name);
        var hips = new GameObject("Hips", root.Transform);
        _ = new GameObject("LeftArm", hips.Transform);
        _ = new GameObject("RightArm", hips.Transform);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    public static Transform Bone(Animator a, string name) => Find(a.Transform, name)!;

    /// <summary>
    /// Searches depth first, starting with the given transform itself, and returns the first match
    /// or null.
    /// </summary>
    private static Transform? Find(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t;
        foreach (var c in t.Children)
            if (Find(c, name) is { } f) return f;
        return null;
    }

    /// <summary>
    /// Compares orientations, so different Euler triples for the same rotation count as equal.
    /// </summary>
    public static float AngleTo(Transform bone, Vector3 euler) => MathUtil.Angle(bone.LocalRotation, MathUtil.FromEuler(euler));
}
