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
    /// <item>the systems' update (tweens, animators);</item>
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
        Time.BeginFrame(realDeltaSeconds);
        Lifecycle.RunPendingStarts();
        RunFixedSteps();
        Lifecycle.RunUpdate();
        Coroutines.ResumeFramePhase();
        Destroyer.CollectDue();
        for (int i = 0; i < systems.Count; i++) systems[i].Update();
        Lifecycle.RunLateUpdate();
        for (int i = 0; i < systems.Count; i++) systems[i].LateUpdate();
        drawer?.Draw(this);
        Coroutines.ResumeEndOfFramePhase();
        Destroyer.CarryOut();
        Scenes.ApplyPendingLoad();
    }

    private void RunFixedSteps()
    {
        int steps = 0;
        while (Time.TryTakeFixedStep())
        {
            Time.InFixedStep = true;
            try
            {
                Lifecycle.RunFixedUpdate();
                for (int i = 0; i < systems.Count; i++) systems[i].FixedStep();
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
