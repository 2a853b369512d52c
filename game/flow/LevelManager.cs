namespace ChairRing.Game.Flow;

/// <summary>
/// Holds the level templates and chooses, at every scene start, which one to play: the templates in list order on
/// the first pass, then a random template other than the first, never the one just played. The external level (shown,
/// from 1, only grows) and the chosen template's index live in the persisted store, so a restarted game resumes.
/// Every level ends with a scene reload, so a manager lives for one level.
/// </summary>
[ExecuteInEditMode]
public sealed class LevelManager : Behaviour
{
    /// <summary>Fewer templates than this leave no choice for the no-repeat rule, so draws then ignore it.</summary>
    private const int TemplatesForNoRepeat = 3;

    // One per thread, like the engine, so that engines on several threads each reach their own scene's LevelManager.
    [ThreadStatic] private static LevelManager? instance;

    /// <summary>The scene's manager.</summary>
    public static LevelManager? Instance { get => instance; private set => instance = value; }

    [Tooltip("Editor aid: when set, the templates get new names on the next frame.")]
    public bool _Rename;
    [Tooltip("Test switch: play levelToOverride instead of the stored level (ignored on iOS).")]
    public bool _OverrideLevel;
    public int levelToOverride = 1;
    public int _MaxLevel = 1;
    public List<Transform> _Levels = new();
    public int _InternalLevel = 1;
    public int _ExternalLevel = 1;
    public int _SelectedChapter = 1;
    public int lastPlayedLevel;
    public List<Transform> _LevelParents = new();
    public Transform? _ActiveLevel;
    public LevelDetailScript? _CurrentLevelInfo;
    public List<int> levelList = new();
    public List<int> levelToUse = new();

    /// <summary>Declared with the manager for level authoring; nothing reads it.</summary>
    [Serializable]
    public sealed class CorrectSet
    {
        public List<Transform> _CorrectOrder = new();
    }

    protected override void Awake()
    {
        if (Instance.IsNullOrDestroyed()) Instance = this;
        _MaxLevel = _Levels.Count;
    }

    protected override void Start()
    {
        if (_MaxLevel < 1)
            throw new InvalidOperationException($"The LevelManager on '{Name}' has no level templates in _Levels; author at least one level.");
        levelList.Clear();
        for (int i = 1; i < _MaxLevel; i++) levelList.Add(i);
        Setup();
    }

    protected override void Update()
    {
        if (!_Rename) return;
        _Rename = false;
        RenameLevels();
    }

    private void Setup()
    {
        _ExternalLevel = ReadExternalLevel();
        if (_ExternalLevel > _MaxLevel)
        {
            _InternalLevel = StoredLevelIndex();
            if (_InternalLevel == -1) SetInternalLevel();
        }
        else _InternalLevel = _ExternalLevel % _MaxLevel - 1;
        if (_InternalLevel == -1) _InternalLevel = _MaxLevel - 1;
        Prefs.SetInt(DataStrings._LastPlayedLevel, _InternalLevel);
        StartGame();
    }

    /// <summary>The external level to play; a number below 1 (stored or forced) counts as 1.</summary>
    private int ReadExternalLevel()
    {
        if (Application.Platform == RuntimePlatform.IPhonePlayer)
        {
            _OverrideLevel = false;
            return DataLimits.Read(DataStrings._Level, 1);
        }
        if (!_OverrideLevel) return DataLimits.Read(DataStrings._Level, 1);
        int forced = Math.Max(1, levelToOverride);
        Prefs.SetInt(DataStrings._Level, forced);
        return forced;
    }

    /// <summary>The stored template index, or −1 when none is stored or it no longer names a template.</summary>
    private int StoredLevelIndex()
    {
        int stored = Prefs.GetInt(DataStrings._LastPlayedLevel, -1);
        return stored >= 0 && stored < _MaxLevel ? stored : -1;
    }

    /// <summary>Puts the chosen template into the scene and starts gameplay; does nothing while a scene is only being authored.</summary>
    public void StartGame()
    {
        if (!Application.IsPlaying) return;
        SetLevel();
        GameController.Instance!.SetLevel();
    }

    private void SetLevel()
    {
        var level = Instantiate(_Levels[_InternalLevel].GameObject, Transform);
        _ActiveLevel = level.Transform;
        _CurrentLevelInfo = level.GetComponent<LevelDetailScript>();
        level.SetActive(true);
    }

    /// <summary>Draws the template to play from the pool, never the one just played while there is a choice.</summary>
    private void SetInternalLevel()
    {
        if (levelToUse.Count == 0) levelToUse = new List<int>(levelList);
        int stored = StoredLevelIndex();
        if (stored != -1) lastPlayedLevel = stored;
        if (levelToUse.Count == 0)
        {
            // A single template: there is nothing else to play.
            _InternalLevel = 0;
            return;
        }
        bool noRepeat = _MaxLevel >= TemplatesForNoRepeat && PoolHoldsOtherThan(lastPlayedLevel);
        int index;
        do
        {
            index = Rng.Range(0, levelToUse.Count);
            _InternalLevel = levelToUse[index];
        } while (noRepeat && _InternalLevel == lastPlayedLevel);
        levelToUse.RemoveAt(index);
    }

    private bool PoolHoldsOtherThan(int level)
    {
        foreach (int candidate in levelToUse)
            if (candidate != level) return true;
        return false;
    }

    /// <summary>Moves on to the next external level and stores it with the template chosen for it; the scene reload that follows plays it.</summary>
    public void GoToNextLevel()
    {
        lastPlayedLevel = 0;
        _ExternalLevel++;
        if (_ExternalLevel > _MaxLevel) SetInternalLevel();
        else _InternalLevel = _ExternalLevel % _MaxLevel - 1;
        if (_InternalLevel == -1) _InternalLevel = _MaxLevel - 1;
        // One change: a crash between two writes would pair the new level with the old template.
        Prefs.SetInts([new(DataStrings._LastPlayedLevel, _InternalLevel), new(DataStrings._Level, _ExternalLevel)]);
    }

    private void RenameLevels()
    {
        int count = Math.Min(Transform.ChildCount, _Levels.Count);
        for (int i = 0; i < count; i++)
        {
            var template = _Levels[i];
            var info = template.GameObject.GetComponent<LevelDetailScript>();
            template.Name = "Level_" + (i + 1) + "_" + info?._Name;
        }
    }
}
