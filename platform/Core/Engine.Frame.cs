namespace ChairRing.Platform.Core;

public sealed partial class Engine
{
    private const int MaxFixedStepsPerFrame = 20;

    /// <summary>
    /// Runs one frame of <paramref name="realDeltaSeconds"/> real time, in this order:
    /// <list type="number">
    /// <item>the clock advances (real time clamped to 1/3 s, times the time scale);</item>
    /// <item>pending Start hooks;</item>
    /// <item>fixed steps: as many 0.02 s steps as the accumulated game time allows, each running FixedUpdate hooks then the systems' fixed step (physics and contacts);</item>
    /// <item>Update hooks;</item>
    /// <item>timed routines waiting for a frame, for seconds or for a condition, and delayed calls, in start order; delayed destroys that fall due;</item>
    /// <item>the systems' update, in the order of <see cref="SystemOrder"/> (tweens, UI routing, animators, collider presses, particles, sound);</item>
    /// <item>LateUpdate hooks, then the systems' late update;</item>
    /// <item>drawing by <paramref name="drawer"/>;</item>
    /// <item>routines waiting for the end of the frame;</item>
    /// <item>destroys carried out;</item>
    /// <item>a scene load requested during the frame takes effect.</item>
    /// </list>
    /// </summary>
    public void Tick(float realDeltaSeconds, IFrameDrawer? drawer = null)
    {
        MakeCurrent();
        var profile = Profile;
        Time.BeginFrame(realDeltaSeconds);
        long t = profile.Begin();
        Lifecycle.RunPendingStarts();
        profile.End(ProfilePhase.PendingStarts, t);
        RunFixedSteps(profile);
        t = profile.Begin();
        Lifecycle.RunUpdate();
        profile.End(ProfilePhase.UpdateHooks, t);
        t = profile.Begin();
        Coroutines.ResumeFramePhase();
        Destroyer.CollectDue();
        profile.End(ProfilePhase.Routines, t);
        t = profile.Begin();
        for (int i = 0; i < systems.Count; i++) systems[i].Update();
        profile.End(ProfilePhase.SystemsUpdate, t);
        t = profile.Begin();
        Lifecycle.RunLateUpdate();
        for (int i = 0; i < systems.Count; i++) systems[i].LateUpdate();
        profile.End(ProfilePhase.LateUpdate, t);
        if (drawer is not null)
        {
            t = profile.Begin();
            drawer.Draw(this);
            profile.End(ProfilePhase.DrawSubmission, t);
        }
        t = profile.Begin();
        Coroutines.ResumeEndOfFramePhase();
        Destroyer.CarryOut();
        profile.End(ProfilePhase.EndOfFrame, t);
        // A load is rare and long: a row of its own, so that it does not pass for a cost of every frame.
        t = profile.Begin();
        if (Scenes.ApplyPendingLoad()) profile.End(ProfilePhase.SceneLoad, t);
        profile.CountFrame();
    }

    private void RunFixedSteps(FrameProfile profile)
    {
        int steps = 0;
        while (Time.TryTakeFixedStep())
        {
            Time.InFixedStep = true;
            try
            {
                long t = profile.Begin();
                Lifecycle.RunFixedUpdate();
                profile.End(ProfilePhase.FixedUpdateHooks, t);
                t = profile.Begin();
                for (int i = 0; i < systems.Count; i++) systems[i].FixedStep();
                profile.End(ProfilePhase.FixedSystems, t);
            }
            finally { Time.InFixedStep = false; }
            // A long stall must not turn into a burst of steps that stalls the next frame too.
            if (++steps >= MaxFixedStepsPerFrame)
            {
                Time.FixedAccumulator = 0;
                break;
            }
        }
    }

    internal void NotifySceneUnloaded(Scenes.Scene scene)
    {
        for (int i = 0; i < systems.Count; i++) systems[i].SceneUnloaded(scene);
    }
}
