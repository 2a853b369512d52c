using System.Globalization;
using ChairRing.Platform.Physics;
using ChairRing.Platform.Rendering;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Bonus;

/// <summary>
/// A floor tile labelled "BONUS" or with its multiplier ("2X"). It paints itself with a material of its own, and once
/// awarded blinks between its colour and a lighter shade for as long as it exists. A "Player" object touching the
/// tile awards it; <see cref="TileChilds"/> lays tiles out in rows and gives each its multiplier.
/// </summary>
public sealed class BonusTile : Behaviour
{
    /// <summary>Seconds between the award and the first blink step, and between blink steps.</summary>
    private const float BlinkStep = 0.1f;

    /// <summary>The tag of the object whose touch awards the tile.</summary>
    public const string PlayerTag = "Player";

    [Tooltip("The tile reads BONUS instead of its multiplier.")]
    public bool _IsBonusTile;
    [Tooltip("The tile's multiplier, shown on its label; a row sets it.")]
    public float _Multiplier;
    public float _TextVal;
    [Tooltip("The tile's label; when empty, the first label on the tile or below it.")]
    public TextLabel? _Text;
    private bool _Awarded;
    private Material? _InstanceMat;
    private Color _Color;
    private Color _LighterColor;
#pragma warning disable CS0169 // Declared with the tile for scenes to carry; nothing reads it.
    private Color _BrighterColor;
#pragma warning restore CS0169
    [Tooltip("The renderer that draws the tile.")]
    public MeshRenderer? _Rend;

    /// <summary>True once the tile has been awarded and has started to blink.</summary>
    public bool IsAwarded => _Awarded;

    /// <summary>The tile's own material, or null before a labelled tile is initialised.</summary>
    public Material? InstanceMaterial => _InstanceMat;

    /// <summary>The base colour read from the tile's material.</summary>
    public Color BaseColor => _Color;

    /// <summary>The blink colour: the base colour's red, green and blue times 1.5 (not clamped), alpha 1.</summary>
    public Color LighterColor => _LighterColor;

    protected override void Awake()
    {
        if (_Text.IsNullOrDestroyed()) _Text = GetComponentInChildren<TextLabel>(includeInactive: true);
    }

    protected override void Start() => Initialize();

    /// <summary>
    /// Reads the tile's colour, gives the renderer a material of its own, derives the blink colour and writes the
    /// label. A tile without a label is left as it is. Running it again keeps the colours and shows the current
    /// multiplier.
    /// </summary>
    public void Initialize()
    {
        if (_Text is null || _Text.IsDestroyed) return;
        var rend = _Rend ?? throw new InvalidOperationException($"The BonusTile on '{Name}' has no renderer in _Rend.");
        _Color = rend.SharedMaterial?.Color ?? Color.White;
        _InstanceMat = rend.Material;
        rend.SharedMaterial = _InstanceMat;
        _LighterColor = new Color(_Color.R * 1.5f, _Color.G * 1.5f, _Color.B * 1.5f, 1f);
        _Text.Text = _IsBonusTile ? "BONUS" : _Multiplier.ToString(CultureInfo.InvariantCulture) + "X";
    }

    /// <summary>Awards the tile: the first call starts its blink, later calls do nothing.</summary>
    public void TileTouched()
    {
        if (_Awarded) return;
        _Awarded = true;
        StartCoroutine(AnimateTile(BlinkStep));
    }

    /// <summary>Waits <paramref name="time"/> seconds, then alternates the base and the lighter colour every 0.1 s, without end.</summary>
    public IEnumerator AnimateTile(float time)
    {
        yield return new WaitForSeconds(time);
        for (int i = 0; ; i++)
        {
            // A tile without a label was never given a material of its own: it blinks nothing rather than fail.
            if (_InstanceMat is not null) _InstanceMat.Color = i % 2 == 0 ? _Color : _LighterColor;
            yield return new WaitForSeconds(BlinkStep);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag(PlayerTag)) TileTouched();
    }
}
