/*
 * Turns a GameSetup into a temporary content folder that the shipped game scene can load in a
 * test. Write is the way to an instance: it builds the level and tuning JSON through Levels and
 * Tuning, copies the remaining files from the content folder beside the test binaries, and hands
 * the finished folder to the private constructor. Range and V give both builders the same JSON
 * shapes for ranges and vectors. The instance owns its folder, and Dispose deletes it with
 * everything in it.
 */
using System.Text.Json.Nodes;
using ChairRing.Game.Common;

namespace ChairRing.Game.Tests.Fixtures;

/// <summary>
/// A content folder for the shipped game scene, written from a <see cref="GameSetup"/>: its level plans as the level
/// file, the shipped tuning file with the setup's throw tuning and spawn points written over it, and the shipped link
/// shop and scenery files as they are. Deleted with the fixture.
/// </summary>
internal sealed class TestContent : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");

    private TestContent(string folder) => Folder = folder;

    /// <summary>The folder holding levels.json, tuning.json, links.json, shop.json, scenery.json, motion.json and strings.json.</summary>
    public string Folder { get; }

    public static TestContent Write(GameSetup setup)
    {
        // Checked before the folder is created, so a setup refused here leaves no directory
        // behind.
        if (setup.Levels.Count < LevelFile.MinimumLevels)
            throw new ArgumentException($"A level file needs at least {LevelFile.MinimumLevels} levels; this setup has {setup.Levels.Count}.", nameof(setup));
        var folder = Directory.CreateTempSubdirectory("chairring-content-").FullName;
        File.WriteAllText(Path.Combine(folder, "levels.json"), Levels(setup).ToJsonString());
        File.WriteAllText(Path.Combine(folder, "tuning.json"), Tuning(setup).ToJsonString());
        // File.Copy without its overwrite flag throws when the target exists, so this list must
        // not name a file already written above.
        foreach (var file in new[] { "links.json", "shop.json", "privacy.html", "scenery.json", MotionFile.FileName, "strings.json" })
            File.Copy(Path.Combine(Shipped, file), Path.Combine(folder, file));
        return new TestContent(folder);
    }

    private static JsonObject Levels(GameSetup setup)
    {
        var levels = new JsonArray();
        foreach (var plan in setup.Levels)
        {
            // Refused rather than left out, since a test would otherwise run with a ring speed its
            // setup never asked for.
            if (plan.RotorSpeed != Vector3.Zero)
                throw new ArgumentException($"Level plan {plan.Name}: a level file has no fixed ring speed (RotorSpeed); use Rotor.", nameof(setup));
            var bursts = new JsonArray();
            foreach (var b in plan.AI)
                bursts.Add(new JsonObject { ["_EnemiesToShoot"] = b._EnemiesToShoot, ["_ShootWait"] = Range(b._ShootWait) });
            var spins = new JsonArray();
            foreach (var r in plan.Rotor)
                spins.Add(new JsonObject
                {
                    ["_RotationSpeed"] = new JsonObject { ["min"] = V(r._RotationSpeed.min), ["max"] = V(r._RotationSpeed.max) },
                    ["_RotationTime"] = Range(r._RotationTime),
                });
            levels.Add(new JsonObject
            {
                ["_Name"] = plan.Name,
                ["_ChairAmount"] = plan.Chairs,
                ["_ChairGap"] = plan.ChairGap,
                ["alliesCount"] = plan.Allies,
                ["enemiesCount"] = plan.Enemies,
                ["_BehaviourWait"] = Range(plan.BehaviourWait),
                ["_AIBehaviours"] = bursts,
                ["_RotorBehaviours"] = spins,
            });
        }
        return new JsonObject { ["levels"] = levels };
    }

    private static JsonNode Tuning(GameSetup setup)
    {
        // Starting from the shipped JSON keeps the shipped value of each key that is not assigned
        // below.
        var tuning = JsonNode.Parse(File.ReadAllText(Path.Combine(Shipped, "tuning.json")))!;
        tuning["_ThrowForce"] = setup.ThrowForce;
        tuning["_ChairSitOffsetPos"] = V(setup.SitOffset);
        tuning["_CollisionForce"] = Range(setup.CollisionForce);
        tuning["_RandomRagdollForce"] = Range(setup.RandomRagdollForce);
        tuning["_PlayAreaDistance"] = setup.PlayAreaDistance;
        tuning["playerSpawn"] = V(setup.AllySpawn);
        tuning["enemySpawn"] = V(setup.EnemySpawn);
        // The ring centre does not come from the setup: it is the origin in each folder written
        // here.
        tuning["ringCenter"] = V(Vector3.Zero);
        return tuning;
    }

    private static JsonObject Range(MinMaxFloat r) => new() { ["min"] = r.min, ["max"] = r.max };

    private static JsonArray V(Vector3 v) => [v.X, v.Y, v.Z];

    public void Dispose()
    {
        // A folder that is already gone raises DirectoryNotFoundException, which is an
        // IOException, so a second Dispose passes quietly.
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { } // a leftover temp folder is harmless
    }
}
