using ChairRing.Game.Common;
using ChairRing.Platform.UI;

namespace ChairRing.Game.UI;

/// <summary>
/// The level's on-screen interface: start screen, result panels, score and level texts, progress widgets, tutorial
/// overlays and reward feedback. Placed once in the game scene and reached through the game controller's reference.
/// </summary>
public sealed partial class UIManager : Behaviour
{
    [Header("UI")]
    public GameObject _StartScreen = null!;
    public GameObject _LevelCompletePanel = null!;
    public GameObject _LevelFailPanel = null!;
    public GameObject _DropTut = null!;
    public TextLabel _ScoreTxt = null!;
    public TextLabel _TotalEndScore = null!;
    public TextLabel _AllyCollectFeedback = null!;
    public GameObject _DragTutorial = null!;
    public RectTransform _Hand = null!;

    [Header("Level Complete Screen")]
    public TextLabel _LevelNumberText = null!;
    public TextLabel _LevelScoreTxt = null!;
    public TextLabel _MultiplierTxt = null!;
    public TextLabel _TotalLevelScoreText = null!;
    public RectTransform _CoinImgInLevelComplete = null!;

    [Header("Screen Effects")]
    public Transform _WrongColorEffect = null!;
    private List<Image> colorEffectImgs = new();
    private float _LastEffectTime;
    public float _EffectTime = 0.05f;
    // Nothing sets the pulse's alpha yet; the scene may author images that pulse to it.
    private float defaultFade = 0f;
    private bool effectActive;

    [Header("Progress")]
    public Image _PlayerProgressImg = null!;
    public Image _AIProgressImg = null!;
    public RectTransform _LevelProgressIndicator = null!;
    public MinMaxFloat _ProgressIndicatorExtent;
    public TextLabel _CurrentLevelInProgress = null!;
    public float _ProgressAnimTime = 1.0f;
#pragma warning disable CS0169 // held for the progress display, which does not drive it yet
    private float _FinishLineDist;
#pragma warning restore CS0169

    [Header("Coins")]
    public RectTransform _CoinsImg = null!;
    public Transform _3DCoinOG = null!;
    public TextLabel _CoinsTxt = null!;

    [Header("Pool")]
    public Transform _CoinAnimObj = null!;
    public Transform _3DCoinPrefab = null!;
    public float _CoinAnimateTime;

    [Header("Tutorial")]
    public GameObject _WallTutorial = null!;
    public GameObject _HoopCloseObj = null!;
    public GameObject _HoopSlideObj = null!;
    private bool wallTutorialComplete;
    private bool _hoopTutorialComplete;
    private bool updatingnProgress;
    private int hoopTuts;

    /// <summary>Every frame: the warning overlay check.</summary>
    protected override void Update() => CheckWrongColorEffect();
}
