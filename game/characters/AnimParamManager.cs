namespace ChairRing.Game.Characters;

/// <summary>The scene's names of the characters' animator triggers. The game fires the sit and the clap triggers.</summary>
public sealed class AnimParamManager : Behaviour
{
    // One per thread, like the engine, so that engines on several threads each reach their own scene's AnimParamManager.
    [ThreadStatic] private static AnimParamManager? instance;

    /// <summary>The scene's manager.</summary>
    public static AnimParamManager? Instance { get => instance; private set => instance = value; }

    public string _IdleParam = "";
    public string _WalkParam = "";
    public string _RunParam = "";
    public string _DeathParam = "";
    [Tooltip("Trigger fired when a character sits down on a chair.")]
    public string _SitParam = "";
    [Tooltip("Trigger fired when a seated character claps at the end of a level.")]
    public string _SitClapParam = "";

    protected override void Awake()
    {
        if (Instance.IsNullOrDestroyed()) Instance = this;
    }
}
