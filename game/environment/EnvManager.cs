using ChairRing.Game.Common;
using ChairRing.Game.Flow;

namespace ChairRing.Game.Environment;

/// <summary>
/// Places the scenery of the running level's group: consecutive levels share a group's scenery and the groups repeat
/// in a cycle. Its start runs before the level manager's (execution order), so the total of the groups' level counts
/// is in place when the level start asks for the scenery.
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

    protected override void Start() => totalLevels = LevelGroups.Total(_EnvGroups);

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
