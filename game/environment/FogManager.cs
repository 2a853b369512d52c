using ChairRing.Game.Flow;

namespace ChairRing.Game.Environment;

/// <summary>
/// Switches on the fog object of the running level's group (fog objects already in the scene). Same group rule and
/// start order as <see cref="EnvManager"/>; its set-up is offered to scene controls.
/// </summary>
[ExecutionOrder(EnvManager.SelectorOrder)]
public sealed class FogManager : Behaviour
{
    /// <summary>One group: how many consecutive levels it covers and the fog object switched on for them.</summary>
    [Serializable]
    public sealed class FogGroup : ILevelGroup
    {
        public int _LevelsCount;
        public GameObject? _Fog;

        int ILevelGroup.LevelsCount => _LevelsCount;
    }

    [Tooltip("When not 0, this group is used for every level.")]
    public int _ForceGroup;
    public List<FogGroup> _EnvGroups = new();
    public LevelDetailScript? lds;
    public int totalLevels;

    protected override void Start() => totalLevels = LevelGroups.Total(_EnvGroups);

    /// <summary>Activates the fog object of the current level's group.</summary>
    public void SetUpEnv()
    {
        int index = _ForceGroup != 0 ? _ForceGroup : GetGroupIndex(LevelManager.Instance!._ExternalLevel - 1);
        var fog = _EnvGroups[index]._Fog
            ?? throw new InvalidOperationException($"The FogManager on '{Name}': group {index} has no fog object in _Fog.");
        fog.SetActive(true);
    }

    private int GetGroupIndex(int currentLevel) => LevelGroups.IndexFor(_EnvGroups, totalLevels, currentLevel);
}
