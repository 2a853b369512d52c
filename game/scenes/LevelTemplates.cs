using ChairRing.Game.Characters;
using ChairRing.Game.Common;
using ChairRing.Game.Flow;
using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Scenes;

/// <summary>
/// Makes a level template from a level of the level file: a root with the <see cref="LevelDetailScript"/>, a turning
/// platform with the <see cref="Rotator"/>, and under it the chair the ring is copied from.
/// </summary>
internal static class LevelTemplates
{
    // Templates stand outside every scene and nothing changes them once built, yet every level's reload built all of
    // them again (about 360 KB a load). Each thread keeps the last set it built, for as long as the level list it came
    // from is the one read (the parsed list stays the same object while levels.json is unchanged).
    [ThreadStatic] private static Built? last;

    private sealed record Built(List<LevelData> Levels, Vector3 Center, MotionTuning.PopValues Pop, Transform[] Templates);

    /// <summary>
    /// The templates of every level of <paramref name="levels"/>, in order, around <paramref name="ringCenter"/>, their
    /// chairs popping as <paramref name="pop"/> says.
    /// </summary>
    public static Transform[] All(List<LevelData> levels, Vector3 ringCenter, MotionTuning.PopValues pop)
    {
        if (last is { } built && ReferenceEquals(built.Levels, levels) && built.Center == ringCenter && built.Pop == pop && built.Templates.Length == levels.Count
            && Array.TrueForAll(built.Templates, t => !t.IsNullOrDestroyed()))
            return built.Templates;
        var templates = new Transform[levels.Count];
        for (int i = 0; i < levels.Count; i++) templates[i] = Build(levels[i], i, ringCenter, pop);
        last = new Built(levels, ringCenter, pop, templates);
        return templates;
    }

    private static Transform Build(LevelData data, int index, Vector3 ringCenter, MotionTuning.PopValues pop)
    {
        var root = GameObject.CreateTemplate($"Level_{index + 1}_{data.Name}");
        root.Transform.LocalPosition = ringCenter;
        var ring = new GameObject("Ring", root.Transform);
        ring.AddComponent<Rotator>();
        float radius = LevelDetailScript.RingRadius(LevelDetailScript.SpaceOfOneChair(ChairTemplate.Width, data.ChairGap), data.ChairAmount);
        float disc = 2f * radius + 1.8f;
        SceneArt.Shape("Platform", ring.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(disc, 0.03f, disc), SceneArt.Platform);
        // A darker rim a little wider than the platform, so the ring stands out from any ground (snow included).
        SceneArt.Shape("Rim", ring.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.025f, 0f), new Vector3(disc + 0.3f, 0.025f, disc + 0.3f), SceneArt.PlatformRim);
        SceneArt.Shape("Hub", ring.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(0.8f, 0.15f, 0.8f), SceneArt.PlatformRim);
        var chair = ChairTemplate.Build(ring.Transform, pop);

        var level = root.AddComponent<LevelDetailScript>();
        level._Name = data.Name;
        level._ChairAmount = data.ChairAmount;
        level._ChairGap = data.ChairGap;
        level._ReferenceChar = chair;
        level.alliesCount = data.AlliesCount;
        level.enemiesCount = data.EnemiesCount;
        level._CamFOV = data.CamFieldOfView;
        level._BehaviourWait = new MinMaxFloat(data.BehaviourWaitMin, data.BehaviourWaitMax);
        foreach (var burst in data.AIBehaviours)
            level._AIBehaviours.Add(new AIController.AIBehviour { _EnemiesToShoot = burst.EnemiesToShoot, _ShootWait = new MinMaxFloat(burst.ShootWaitMin, burst.ShootWaitMax) });
        foreach (var spin in data.RotorBehaviours)
            level._RotorBehaviours.Add(new LevelDetailScript.RandomRotator
            {
                _RotationSpeed = new MinMaxVector3(spin.SpeedMin, spin.SpeedMax),
                _RotationTime = new MinMaxFloat(spin.HoldMin, spin.HoldMax),
            });
        return root.Transform;
    }
}
