using ChairRing.Game.Common;
using ChairRing.Game.Flow;

namespace ChairRing.Game.Environment;

/// <summary>
/// Places the scenery of the running level's group: consecutive levels share a group's scenery and the groups repeat
/// in a cycle. Its start runs before the level manager's (execution order), so the total of the groups' level counts
/// is in place when the level start asks for the scenery. Once the level is decided, on a later frame, the scenery the
/// next level will use (the next group after a win, this one for the retry after a loss) is copied ahead onto its
/// template, which is kept across the reload, so that the next level's start only hands that copy out.
/// </summary>
[ExecutionOrder(SelectorOrder)]
public sealed class EnvManager : Behaviour
{
    /// <summary>Execution order of the scenery selectors: before the level manager starts the level.</summary>
    public const int SelectorOrder = -100;

    /// <summary>One group: how many consecutive levels it covers and the scenery template copied for them.</summary>
    [Serializable]
    public sealed class EnvGroup : ILevelGroup
    {
        public int _LevelsCount;
        public GameObject? _Env;

        int ILevelGroup.LevelsCount => _LevelsCount;
    }

    [Tooltip("When not 0, this group is used for every level.")]
    public int _ForceGroup;
    public List<EnvGroup> _EnvGroups = new();
    public LevelDetailScript? lds;
    public int totalLevels;

    /// <summary>The index of the group placed by the last set-up, or -1 before it.</summary>
    public int PlacedGroup { get; private set; } = -1;

    /// <summary>The copy of the scenery placed by the last set-up.</summary>
    public GameObject? PlacedEnv { get; private set; }

    /// <summary>The group whose scenery was copied ahead for the next level, or -1 before that.</summary>
    public int PreparedGroup { get; private set; } = -1;

    [NonSerialized] private int decidedOnFrame = -1;

    protected override void Start() => totalLevels = LevelGroups.Total(_EnvGroups);

    protected override void Update()
    {
        if (PreparedGroup >= 0 || totalLevels <= 0) return;
        var game = GameController.Instance;
        if (game is null || !game.HasVerdict || game._State is not (GameState.Completed or GameState.Failed)) return;
        // Not on the verdict's own frame: that frame is play, and makes nothing.
        if (decidedOnFrame < 0) decidedOnFrame = Time.FrameCount;
        if (Time.FrameCount == decidedOnFrame || LevelManager.Instance.IsNullOrDestroyed()) return;
        int level = LevelManager.Instance!._ExternalLevel;
        PrepareFor(game._State == GameState.Completed ? level + 1 : level);
    }

    /// <summary>
    /// Copies ahead the scenery of external level <paramref name="level"/>'s group (one copy on its template) and drops
    /// the copies made ahead for every other group. Scenery that is not a template (a test's scene object) is left alone.
    /// </summary>
    public void PrepareFor(int level)
    {
        int index = _ForceGroup != 0 ? _ForceGroup : GetGroupIndex(level - 1);
        for (int i = 0; i < _EnvGroups.Count; i++)
            if (_EnvGroups[i]._Env is { IsTemplate: true, IsDestroyed: false } other && !ReferenceEquals(other, _EnvGroups[index]._Env)) GameObject.PrepareCopies(other, 0);
        if (_EnvGroups[index]._Env is { IsTemplate: true, IsDestroyed: false } template) GameObject.PrepareCopies(template, 1);
        PreparedGroup = index;
    }

    /// <summary>Copies the scenery of the current level's group to the world origin and activates it.</summary>
    public void SetUpEnv()
    {
        if (totalLevels <= 0)
        {
            Util.trace($"SCENERY: {LogText.Quote(Name)} has no level in its groups (total {totalLevels}); no scenery placed");
            return;
        }
        int level = LevelManager.Instance!._ExternalLevel;
        int index = _ForceGroup != 0 ? _ForceGroup : GetGroupIndex(level - 1);
        var template = _EnvGroups[index]._Env
            ?? throw new InvalidOperationException($"The EnvManager on '{Name}': group {index} has no scenery in _Env.");
        var copy = Instantiate(template, Vector3.Zero, Quaternion.Identity);
        copy.SetActive(true);
        PlacedGroup = index;
        PlacedEnv = copy;
        Util.trace($"SCENERY: level {level} uses group {index + 1} {LogText.Quote(template.Name)}");
    }

    private int GetGroupIndex(int currentLevel) => LevelGroups.IndexFor(_EnvGroups, totalLevels, currentLevel);
}
