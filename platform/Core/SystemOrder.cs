namespace ChairRing.Platform.Core;

/// <summary>
/// The order of the engine's systems, all in one table: at each point of the frame where the loop steps its systems
/// (fixed step, update, late update, scene unloaded) it takes them from the lowest value to the highest. Every
/// system of the engine takes its <see cref="IEngineSystem.Order"/> from here; a system of the game or of a test that
/// names none runs at <see cref="Default"/>. The values are far apart so that a new system finds room between two.
/// </summary>
public static class SystemOrder
{
    /// <summary>Physics: the world step and its contact and trigger calls, first of each fixed step.</summary>
    public const int Physics = -100;

    /// <summary>Tweens: the first to write poses in the update, so the animators and the particles see where they put things.</summary>
    public const int Tweens = -20;

    /// <summary>The frame's input: filled by the host before the frame, stepped at no point.</summary>
    public const int Input = -10;

    /// <summary>Where a system that names no order runs (the game's own, a test's): after the input, before the UI.</summary>
    public const int Default = 0;

    /// <summary>UI pointer routing: a press and a release over one button click it, in the update.</summary>
    public const int UIPointer = 10;

    /// <summary>The outside services (haptics, analytics, the Android bridge): stepped at no point.</summary>
    public const int Services = 20;

    /// <summary>The pooled material copies: returned when their scene is unloaded.</summary>
    public const int Materials = 30;

    /// <summary>Animators: after the tweens, so kinematic bodies on animated bones follow both.</summary>
    public const int Animators = 40;

    /// <summary>Presses on colliders: after the UI routing, a press over no widget is cast into the colliders.</summary>
    public const int ColliderPointer = 50;

    /// <summary>Rendering: the particles move once tweens and animators have placed their emitters.</summary>
    public const int Rendering = 100;

    /// <summary>Audio: the sound backend is pumped last of the update.</summary>
    public const int Audio = 110;
}
