using ChairRing.Game.Flow;

namespace ChairRing.Game.Environment;

/// <summary>
/// Copies the path of the running level's group into the scene. Same group rule and start order as
/// <see cref="EnvManager"/>; its set-up is offered to scene controls.
/// </summary>
[ExecutionOrder(EnvManager.SelectorOrder)]
public sealed class PathManager : Behaviour
{
    /// <summary>One group: how many consecutive levels it covers and the path template copied for them.</summary>
    [Serializable]
    public sealed class PathGroup : ILevelGroup
    {
        public int _LevelsCount;
        public GameObject? _Path;

        int ILevelGroup.LevelsCount => _LevelsCount;
    }

    [Tooltip("When not 0, this group is used for every level.")]
    public int _ForceGroup;
    public List<PathGroup> _PathGroups = new();
    public LevelDetailScript? lds;
    public int totalLevels;

    protected override void Start() => totalLevels = LevelGroups.Total(_PathGroups);

    /// <summary>Copies the current group's path to the world origin; the copy keeps the template's own active state.</summary>
    public void SetUpEnv()
    {
        int index = _ForceGroup != 0 ? _ForceGroup : GetGroupIndex(LevelManager.Instance!._ExternalLevel - 1);
        var path = _PathGroups[index]._Path
            ?? throw new InvalidOperationException($"The PathManager on '{Name}': group {index} has no path in _Path.");
        Instantiate(path, Vector3.Zero, Quaternion.Identity);
    }

    private int GetGroupIndex(int currentLevel) => LevelGroups.IndexFor(_PathGroups, totalLevels, currentLevel);
}
