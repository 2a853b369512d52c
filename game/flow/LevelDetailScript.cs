using ChairRing.Game.Characters;
using ChairRing.Game.Common;
using ChairRing.Platform.Physics;
using ChairRing.Platform.Tweens;

namespace ChairRing.Game.Flow;

/// <summary>
/// What sets one level apart: the ring of chairs (laid out from one authored chair when the level is put into the
/// scene), each side's allowance of characters, the opponent's burst patterns and the ring's spin behaviours, between
/// which the rotor routine switches at random for as long as the level lives.
/// </summary>
public sealed class LevelDetailScript : Behaviour
{
    private const float TwoPi = 6.2831855f;
    private const float SpinChangeSeconds = 1f;

    public string _Name = "";
    [Tooltip("Number of chairs in the ring.")]
    public int _ChairAmount = 10;
    [Tooltip("Free space between neighbouring chairs, in percent of one chair's width.")]
    public float _ChairGap = 50;
    [Tooltip("The chair inside the level that the ring is copied from; hidden once the ring is laid out.")]
    public Transform _ReferenceChar = null!;
    [Tooltip("Centre of the ring; the level's own transform when empty.")]
    public Transform? _CircleCenter;
    public float _CircleRadius;
    public float _CharacterWidth;
    public List<ChairScript> _Chairs = new();
    [Tooltip("Allies the player may throw in this level.")]
    public int alliesCount;
    [Tooltip("Enemies the opponent throws in this level.")]
    public int enemiesCount;
    public Rotator? _Rotator;
    public RandomRotator? _LastBehaviour;
    public List<RandomRotator> _RotorBehaviours = new();
    [Tooltip("Range of the opponent's pause before its first burst and between bursts, in seconds.")]
    public MinMaxFloat _BehaviourWait;
    public List<AIController.AIBehviour> _AIBehaviours = new();
    public float rotaterSpeed;
    public RandomRotator? rr;
    [Tooltip("The camera's view for this level in degrees, top to bottom of the screen, wide enough for the whole ring on a portrait screen; 0 keeps the camera's own.")]
    public float _CamFOV;
    // The rotor routine's hold, set to each drawn time; and the spin tween's access to the rotor, made with the level.
    [NonSerialized] private readonly WaitForSeconds holdWait = new(0f);
    [NonSerialized] private Rotator? tweenedRotor;
    [NonSerialized] private Func<Vector3>? rotorSpeed;
    [NonSerialized] private Action<Vector3>? setRotorSpeed;

    /// <summary>One way the ring may spin: a range of spin speeds and a range of times to hold it.</summary>
    [Serializable]
    public sealed class RandomRotator
    {
        [Tooltip("Range of the rotor's spin speed per axis, in degrees per second.")]
        public MinMaxVector3 _RotationSpeed;
        [Tooltip("Range of the time the behaviour is held, in seconds.")]
        public MinMaxFloat _RotationTime;
    }

    protected override void Awake()
    {
        if (_CircleCenter is null) _CircleCenter = Transform;
        _Rotator = GetComponentInChildren<Rotator>();
        float width = SpaceOfOneChair(ChairWidth(), _ChairGap);
        _CircleRadius = RingRadius(width, _ChairAmount);
        _CharacterWidth = width;
        PlaceChairs();
        rotorSpeed = RotorSpeed;
        setRotorSpeed = SetRotorSpeed;
    }

    protected override void Start() => StartCoroutine(RotateRandomly());

    /// <summary>The space one chair takes along the ring: its width plus the gap, in percent of the width.</summary>
    public static float SpaceOfOneChair(float chairWidth, float gapPercent) => chairWidth * (1f + gapPercent / 100f);

    /// <summary>The radius whose circumference holds <paramref name="chairAmount"/> spaces of <paramref name="spaceOfOneChair"/>.</summary>
    public static float RingRadius(float spaceOfOneChair, int chairAmount) => spaceOfOneChair * chairAmount / TwoPi;

    private float ChairWidth()
    {
        var collider = _ReferenceChar.GameObject.GetComponent<Collider>()
            ?? throw new InvalidOperationException($"The chair '{_ReferenceChar.Name}' of level '{_Name}' has no collider to measure the ring by.");
        return collider.Bounds.Size.X;
    }

    private void PlaceChairs()
    {
        _Chairs.Clear();
        var center = _CircleCenter!.Position;
        for (int i = 0; i < _ChairAmount; i++)
        {
            float a = i * 3.1415927f * 2f / _ChairAmount;
            var copy = Instantiate(_ReferenceChar.GameObject, _ReferenceChar.Parent);
            copy.Name = "Chair_" + i;
            copy.Transform.Position = new Vector3(center.X + MathF.Cos(a) * _CircleRadius, center.Y, center.Z + MathF.Sin(a) * _CircleRadius);
            copy.Transform.LookAt(_CircleCenter);
            _Chairs.Add(copy.GetComponent<ChairScript>()
                ?? throw new InvalidOperationException($"The chair '{_ReferenceChar.Name}' of level '{_Name}' has no ChairScript."));
        }
        _ReferenceChar.GameObject.SetActive(false);
    }

    /// <summary>Applies the first spin behaviour, then a random other one each time the last is over.</summary>
    private IEnumerator RotateRandomly()
    {
        if (_RotorBehaviours.Count == 0) yield break;
        // The ring starts to spin only once the player has started the level.
        while (IsHeld()) yield return null;
        rr = _RotorBehaviours[0];
        _LastBehaviour = rr;
        holdWait.Seconds = Apply(rr);
        yield return holdWait;
        while (true)
        {
            rr = _RotorBehaviours[Rng.Range(0, _RotorBehaviours.Count)];
            if (_RotorBehaviours.Count < 2 || ReferenceEquals(rr, _LastBehaviour))
            {
                yield return null;
                continue;
            }
            _LastBehaviour = rr;
            holdWait.Seconds = Apply(rr);
            yield return holdWait;
        }
    }

    private static bool IsHeld() => GameController.Instance is { } game && game.IsAlive() && game.IsLevelHeld;

    /// <summary>Starts tweening the rotor to a drawn speed over one second; returns the drawn time to hold the behaviour, counted from the tween's start.</summary>
    private float Apply(RandomRotator behaviour)
    {
        TweenRotorSpeed(behaviour._RotationSpeed.random);
        return behaviour._RotationTime.random;
    }

    private void TweenRotorSpeed(Vector3 target)
    {
        tweenedRotor = _Rotator ?? throw new InvalidOperationException($"Level '{_Name}' has spin behaviours but no Rotator to spin.");
        Tween.PlayTo(rotorSpeed!, setRotorSpeed!, target, SpinChangeSeconds, Ease.Linear);
    }

    private Vector3 RotorSpeed() => tweenedRotor!._Speed;

    private void SetRotorSpeed(Vector3 speed) => tweenedRotor!._Speed = speed;
}
