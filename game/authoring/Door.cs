using ChairRing.Platform.Physics;
using ChairRing.Platform.Tweens;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Authoring;

/// <summary>
/// A gate in a doorway: characters of either side ("AllyChar" or "Enemy") entering its trigger volume open it (both
/// leaves shrink sideways to nothing over <see cref="_TimeToOpen"/>), and it closes again once the last of them has
/// left. With <see cref="hasRequirement"/> it first needs <see cref="_Requirement"/> characters, counted on its label.
/// </summary>
public sealed class Door : Behaviour
{
    /// <summary>The tags of the characters a door reacts to.</summary>
    public const string AllyTag = "AllyChar", EnemyTag = "Enemy";

#pragma warning disable CS0169, CS0414 // Declared with the door for scenes to carry; nothing reads them.
    private Rigidbody? _Rb;
    [Header("Requirement")]
    public List<Room> rooms = new();
    public Transform? _LeftDoor;
    public Transform? _RightDoor;
    private GameObject? _Canvas;
    [Header("Count Req")]
    public bool hasRequirement;
    public int _Requirement;
    public TextLabel? _ReqText;
    private bool unlocked;
    private bool isOpen;
    [Header("Hinge")]
    public Vector3 _DoorRightDir;
    [Tooltip("Seconds that opening and closing take.")]
    public float _TimeToOpen = 0.5f;
    private Vector3 forceDir;
    private readonly List<Transform> charactersThroughTheDoor = new();
    private float gravity;
    private float gateOpenTime;
    private int charactersTouching;
    private float length;
#pragma warning restore CS0169, CS0414

    /// <summary>Whether the gate is open (or opening).</summary>
    public bool IsOpen
    {
        get => isOpen;
        set => isOpen = value;
    }

    /// <summary>Characters counted toward the requirement so far; it only grows.</summary>
    public int CharactersTouching => charactersTouching;

    /// <summary>The characters inside the trigger volume now.</summary>
    public IReadOnlyList<Transform> CharactersInside => charactersThroughTheDoor;

    /// <summary>What the label shows while no character has come in: "0/" and the requirement (0/3).</summary>
    public string RequirementTextAtStart => "0/" + _Requirement.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The label's canvas found among the door's children, or null.</summary>
    public GameObject? LabelCanvas => _Canvas;

    protected override void Awake()
    {
        gravity = MathF.Abs(Physics.Gravity.Y);
        _Canvas = GetComponentInChildren<Canvas>(includeInactive: true)?.GameObject;
        if (hasRequirement) RequireLabel().Text = RequirementTextAtStart;
        else _Canvas?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsCharacter(other)) return;
        if (charactersThroughTheDoor.Contains(other.Transform)) return;
        charactersThroughTheDoor.Add(other.Transform);
        if (isOpen) return;
        if (hasRequirement)
        {
            charactersTouching++;
            if (charactersTouching < _Requirement)
            {
                RequireLabel().Text = $"{charactersTouching}/{_Requirement}";
                return;
            }
            _Canvas?.SetActive(false);
        }
        OpenGate();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsCharacter(other)) return;
        charactersThroughTheDoor.Remove(other.Transform);
        if (isOpen && charactersThroughTheDoor.Count == 0) CloseGate();
    }

    private static bool IsCharacter(Collider other) => other.CompareTag(AllyTag) || other.CompareTag(EnemyTag);

    /// <summary>Starts opening: both leaves' local x scale goes to 0 over <see cref="_TimeToOpen"/>. A running close is not stopped.</summary>
    public void OpenGate()
    {
        isOpen = true;
        TweenLeaves(0f);
    }

    /// <summary>Starts closing: both leaves' local x scale goes back to 1 over <see cref="_TimeToOpen"/>.</summary>
    public void CloseGate()
    {
        isOpen = false;
        TweenLeaves(1f);
    }

    private void TweenLeaves(float scaleX)
    {
        RequireLeaf(_LeftDoor, nameof(_LeftDoor)).DoScaleX(scaleX, _TimeToOpen);
        RequireLeaf(_RightDoor, nameof(_RightDoor)).DoScaleX(scaleX, _TimeToOpen);
    }

    private void CountDownRequirement() { }

    // Where the leaves stand: the running tweens stop there without completing.
    private void KillDoorTween()
    {
        if (_LeftDoor is not null) Tween.Kill(_LeftDoor);
        if (_RightDoor is not null) Tween.Kill(_RightDoor);
    }

    private Transform RequireLeaf(Transform? leaf, string field) =>
        leaf ?? throw new InvalidOperationException($"The Door on '{Name}' has no leaf in {field}.");

    private TextLabel RequireLabel() =>
        _ReqText ?? throw new InvalidOperationException($"The Door on '{Name}' has a requirement but no label in _ReqText.");
}
