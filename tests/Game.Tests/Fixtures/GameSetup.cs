using ChairRing.Game.Characters;
using ChairRing.Game.Common;
using ChairRing.Game.Flow;

namespace ChairRing.Game.Tests.Fixtures;

/// <summary>
/// The authored values of a test game: the level templates, the throw tuning and where the two throwers stand, built
/// either into the test game scene or into content files for the shipped one (<see cref="TestContent"/>).
/// The defaults make a still ring of ten chairs in front of both spawn points: an ally flies into chair 7 and an
/// enemy into chair 2, so a throw reaches a chair about 0.7 s after it leaves.
/// </summary>
internal sealed class GameSetup
{
    public List<LevelPlan> Levels { get; } = new();
    public ulong Seed { get; set; } = 1;
    public MemoryStore Store { get; set; } = new();
    public RuntimePlatform Platform { get; set; } = RuntimePlatform.LinuxPlayer;
    public bool IsPlaying { get; set; } = true;
    public bool OverrideLevel { get; set; }
    public int LevelToOverride { get; set; } = 1;

    public float ThrowForce { get; set; } = 8f;
    public Vector3 SitOffset { get; set; } = new(0f, 0.5f, 0.3f);
    public MinMaxFloat CollisionForce { get; set; } = new(2f, 4f);
    public MinMaxFloat RandomRagdollForce { get; set; } = new(0.2f, 0.6f);
    public float PlayAreaDistance { get; set; } = 30f;
    public bool Vibration { get; set; } = true;

    /// <summary>Lined up with chair 7 of the default ring (at 252°), which an ally flying along +z meets first.</summary>
    public Vector3 AllySpawn { get; set; } = new(-0.7376f, 0.3f, -8f);
    public float AllySpawnYaw { get; set; }

    /// <summary>Lined up with chair 2 of the default ring (at 72°), which an enemy flying along −z meets first.</summary>
    public Vector3 EnemySpawn { get; set; } = new(0.7376f, 0.3f, 8f);

    /// <summary>A game of <paramref name="count"/> level templates named "Level0", "Level1", … with the default ring.</summary>
    public static GameSetup WithTemplates(int count)
    {
        var setup = new GameSetup();
        for (int i = 0; i < count; i++) setup.Levels.Add(new LevelPlan { Name = "Level" + i });
        return setup;
    }
}

/// <summary>One level template of the test game.</summary>
internal sealed class LevelPlan
{
    public string Name { get; set; } = "Level";
    public int Chairs { get; set; } = 10;
    public float ChairGap { get; set; } = 50f;
    public float ChairWidth { get; set; } = 1f;
    public int Allies { get; set; } = 3;
    public int Enemies { get; set; } = 3;
    public MinMaxFloat BehaviourWait { get; set; } = new(1f, 1f);

    public List<AIController.AIBehviour> AI { get; set; } =
        [new AIController.AIBehviour { _EnemiesToShoot = 1, _ShootWait = new MinMaxFloat(0.5f, 0.5f) }];

    public List<LevelDetailScript.RandomRotator> Rotor { get; set; } = [];
    public Vector3 RotorSpeed { get; set; }
}
