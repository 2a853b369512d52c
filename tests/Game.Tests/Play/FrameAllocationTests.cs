using ChairRing.Game.Characters;
using ChairRing.Game.Common;
using ChairRing.Game.Flow;
using ChairRing.Game.Tests.Fixtures;
using ChairRing.Platform.Diagnostics;

namespace ChairRing.Game.Tests.Play;

[Collection(AllocationCollection.Name)]
public class FrameAllocationTests
{
    [Fact]
    public void Steady_play_allocates_nothing_per_frame()
    {
        var setup = GameSetup.WithTemplates(1);
        setup.EnemySpawn = new Vector3(30f, 0.3f, 8f);
        var level = setup.Levels[0];
        level.BehaviourWait = new MinMaxFloat(2.5f, 2.5f);
        level.AI = [new AIController.AIBehviour { _EnemiesToShoot = 1, _ShootWait = new MinMaxFloat(100f, 100f) }];
        level.Rotor =
        [
            new LevelDetailScript.RandomRotator
            {
                _RotationSpeed = new MinMaxVector3(new Vector3(0f, 10f, 0f), new Vector3(0f, 20f, 0f)),
                _RotationTime = new MinMaxFloat(100f, 100f),
            },
        ];
        using var fx = GameFixture.Start(setup);
        fx.Tap();
        fx.RunUntilElapsed(fx.LevelStart, 2.7);
        Assert.Single(fx.Flying<EnemyCharController>());
        Assert.Single(fx.Characters<AllyCharController>(), a => a._InteractedChair is not null);

        // A seated ally held on a turning ring, an enemy in flight and the opponent waiting: nothing new per frame.
        // Rounds of 60 frames within half the bound of 1 KiB per 120 frames.
        AllocationMeter.AssertSteady("a frame of steady play", () => fx.Step(60), limit: 511, warmUpRounds: 0, steadyRounds: 2, maxRounds: 3);
        Assert.Single(fx.Flying<EnemyCharController>());
    }
}
