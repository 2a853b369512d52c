using ChairRing.Game.Audio;
using ChairRing.Game.Characters;
using ChairRing.Game.Environment;
using ChairRing.Game.Flow;
using ChairRing.Game.Input;
using ChairRing.Game.UI;
using ChairRing.Platform.Animation;
using ChairRing.Platform.Physics;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Tests.Fixtures;

/// <summary>
/// Builds the test game scene: the controller set (game, levels, both throwers, sound, touch and animator names), the
/// level templates as inactive children of the level manager, and an ally and an enemy template, each a small ragdoll
/// of a body at the root and two jointed limbs. Tests that only need what the shipped scene builds run on that one
/// (<see cref="GameFixture.StartShipped"/>); this one stays for what the shipped scene and its content files cannot
/// give: figures whose flight and landing are exact (three bodies, no animator controller, trigger chairs), chair
/// widths and fixed ring speeds, fewer than three levels, the editor's level override, synthesized sounds, and values
/// outside the content files' limits.
/// </summary>
internal sealed class GameScene
{
    public const string SitTrigger = "Sit";
    public const string ClapTrigger = "SitClap";
    public const string DeadLayer = "DeadChar";

    private readonly GameSetup setup;

    public GameScene(GameSetup setup) => this.setup = setup;

    public GameObject AllyTemplate { get; private set; } = null!;
    public GameObject EnemyTemplate { get; private set; } = null!;

    public void Build(Scene scene)
    {
        AllyTemplate ??= Figure("Ally", player: true);
        EnemyTemplate ??= Figure("Enemy", player: false);
        var canvas = new GameObject("Canvas");
        var ui = BuildHud(canvas);
        var env = new GameObject("Environment").AddComponent<EnvManager>();
        BuildGameController(ui, env);
        BuildSoundManager();
        new GameObject("Touch").AddComponent<TouchManager>();
        var names = new GameObject("AnimParams").AddComponent<AnimParamManager>();
        names._SitParam = SitTrigger;
        names._SitClapParam = ClapTrigger;
        BuildPlayer(canvas);
        BuildOpponent(canvas);
        BuildLevels();
    }

    /// <summary>The HUD with the panels and labels that the end of a level and the start screen reach.</summary>
    private static UIManager BuildHud(GameObject canvas)
    {
        var ui = new GameObject("HUD", canvas.Transform).AddComponent<UIManager>();
        ui._LevelCompletePanel = Panel("LevelComplete", canvas);
        ui._LevelFailPanel = Panel("LevelFail", canvas);
        ui._DragTutorial = Panel("DragTutorial", canvas);
        ui._LevelNumberText = new GameObject("LevelNumber", ui._LevelCompletePanel.Transform).AddComponent<TextLabel>();
        ui._LevelScoreTxt = new GameObject("LevelScore", ui._LevelCompletePanel.Transform).AddComponent<TextLabel>();
        ui._CoinsTxt = new GameObject("Coins", canvas.Transform).AddComponent<TextLabel>();
        ui._CoinsTxt.Text = Prefs.GetInt(DataStrings._Money, 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        BuildUpgrades(canvas);
        return ui;
    }

    /// <summary>The upgrades with the component's own default gains and costs, their buttons on the canvas.</summary>
    private static void BuildUpgrades(GameObject canvas)
    {
        var upgrades = new GameObject("Upgrades", canvas.Transform).AddComponent<IncrementalSystem>();
        upgrades._SpeedBtn = new GameObject("SpeedButton", upgrades.Transform);
        upgrades._SpeedBtn.AddComponent<Button>();
        upgrades._MultiplierBtn = new GameObject("MultiplierButton", upgrades.Transform);
        upgrades._MultiplierBtn.AddComponent<Button>();
        upgrades._IncrementedSpeedText = new GameObject("SpeedLevel", upgrades.Transform).AddComponent<TextLabel>();
        upgrades._SpeedCoinRequiredText = new GameObject("SpeedCost", upgrades.Transform).AddComponent<TextLabel>();
        upgrades._IncrementedMultiplierText = new GameObject("MultiplierLevel", upgrades.Transform).AddComponent<TextLabel>();
        upgrades._MultiplierCoinRequiredText = new GameObject("MultiplierCost", upgrades.Transform).AddComponent<TextLabel>();
    }

    private static GameObject Panel(string name, GameObject canvas)
    {
        var panel = new GameObject(name, canvas.Transform);
        panel.SetActive(false);
        return panel;
    }

    private void BuildGameController(UIManager ui, EnvManager env)
    {
        var particles = new GameObject("FinishParticles");
        particles.SetActive(false);
        var game = new GameObject("GameController").AddComponent<GameController>();
        game._ThrowForce = setup.ThrowForce;
        game._ChairSitOffsetPos = setup.SitOffset;
        game._DeadCharLayer = DeadLayer;
        game._CollisionForce = setup.CollisionForce;
        game._RandomRagdollForce = setup.RandomRagdollForce;
        game._UIManager = ui;
        game._EnvManager = env;
        game._FinisParticles = particles;
        game._PlayAreaDistance = setup.PlayAreaDistance;
    }

    private void BuildSoundManager()
    {
        if (!setup.Vibration) Prefs.SetInt(DataStrings._Vibrations, 0);
        var sound = new GameObject("SoundManager").AddComponent<SoundManager>();
        SoundRig.Author(sound);
    }

    private void BuildPlayer(GameObject canvas)
    {
        var player = new GameObject("Player").AddComponent<PlayerController>();
        player._AllyPrefab = AllyTemplate.Transform;
        var spawn = new GameObject("AllySpawn");
        spawn.Transform.Position = setup.AllySpawn;
        spawn.Transform.EulerAngles = new Vector3(0f, setup.AllySpawnYaw, 0f);
        player._SpawnPos = spawn.Transform;
        player._CountTxt = new GameObject("AllyCount", canvas.Transform).AddComponent<TextLabel>();
        var feedback = new GameObject("EmptyHand", canvas.Transform);
        feedback.AddComponent<ActivationCounter>();
        feedback.SetActive(false);
        player._FeedbackAnim = feedback;
    }

    private void BuildOpponent(GameObject canvas)
    {
        var ai = new GameObject("AI").AddComponent<AIController>();
        ai._EnemyPrefab = EnemyTemplate.GetComponent<EnemyCharController>()!;
        var spawn = new GameObject("EnemySpawn");
        spawn.Transform.Position = setup.EnemySpawn;
        ai._SpawnPos = spawn.Transform;
        ai._CountTxt = new GameObject("EnemyCount", canvas.Transform).AddComponent<TextLabel>();
    }

    private void BuildLevels()
    {
        var manager = new GameObject("Levels").AddComponent<LevelManager>();
        manager._OverrideLevel = setup.OverrideLevel;
        manager.levelToOverride = setup.LevelToOverride;
        foreach (var plan in setup.Levels) manager._Levels.Add(Level(plan, manager.Transform).Transform);
    }

    /// <summary>A level template: the layout on the root, a spinning ring under it and one chair under the ring.</summary>
    private static GameObject Level(LevelPlan plan, Transform parent)
    {
        var root = new GameObject(plan.Name, parent);
        root.SetActive(false);
        var ring = new GameObject("Ring", root.Transform);
        ring.AddComponent<Rotator>()._Speed = plan.RotorSpeed;
        var chair = new GameObject("Chair", ring.Transform) { Tag = "Chair" };
        var box = chair.AddComponent<BoxCollider>();
        box.Size = new Vector3(plan.ChairWidth, 1.6f, 0.8f);
        // A trigger chair reports a landing without first bouncing the figure, so its flight direction is intact.
        box.IsTrigger = true;
        var body = chair.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        chair.AddComponent<ChairScript>();
        var layout = root.AddComponent<LevelDetailScript>();
        layout._Name = plan.Name;
        layout._ChairAmount = plan.Chairs;
        layout._ChairGap = plan.ChairGap;
        layout._ReferenceChar = chair.Transform;
        layout.alliesCount = plan.Allies;
        layout.enemiesCount = plan.Enemies;
        layout._BehaviourWait = plan.BehaviourWait;
        layout._AIBehaviours = plan.AI;
        layout._RotorBehaviours = plan.Rotor;
        return root;
    }

    /// <summary>
    /// A ragdoll figure: a body with a collider at the root, and a head and an arm, each a body with a collider, a
    /// joint to the root and a contact forwarder. The root's body is the one frozen on a chair.
    /// </summary>
    private GameObject Figure(string name, bool player)
    {
        var root = GameObject.CreateTemplate(name);
        root.Tag = player ? "AllyChar" : "Enemy";
        root.AddComponent<Animator>();
        var rootBody = Limb(root, 0.2f);
        Limb(new GameObject("Head", root.Transform), 0.15f, new Vector3(0f, 0.4f, 0f), rootBody);
        Limb(new GameObject("Arm", root.Transform), 0.1f, new Vector3(0.3f, 0.1f, 0f), rootBody);
        if (player) root.AddComponent<AllyCharController>();
        else root.AddComponent<EnemyCharController>();
        var ragdoll = root.AddComponent<RagdollController>();
        ragdoll._RBToConstrainOnChair.Add(rootBody);
        return root;
    }

    private static Rigidbody Limb(GameObject part, float radius, Vector3 offset = default, Rigidbody? parentBody = null)
    {
        part.Transform.LocalPosition = offset;
        part.AddComponent<SphereCollider>().Radius = radius;
        var body = part.AddComponent<Rigidbody>();
        part.AddComponent<RagdollPart>();
        if (parentBody is not null) part.AddComponent<ConfigurableJoint>().ConnectedBody = parentBody;
        return body;
    }
}
