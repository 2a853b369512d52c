using ChairRing.Platform.Physics;
using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Authoring;

/// <summary>
/// An authoring tool: while a level is edited (never while the game runs), ticking <see cref="_CreatePattern"/> makes
/// copies of <see cref="_ObjPrefab"/> under <see cref="_Parent"/> at the places of the chosen <see cref="Pattern"/>,
/// each facing the centre of its pattern, so the designer sees the layout and keeps it with the scene's data.
/// Rows run along the generator's local z spaced by the template's measured depth, floors up its y by the measured
/// height, and places within a row of the cup across its x by the measured width.
/// </summary>
[ExecuteInEditMode]
public sealed class PatternGenerator : Behaviour
{
    [Header("Type")]
    [Tooltip("Tick to generate once; cleared when generation starts.")]
    public bool _CreatePattern;
    public Pattern _Pattern = Pattern.Rectangle;
    [Header("Mesh")]
    public Mesh? _MeshToGenerateFrom;
    [Header("Transform values")]
    public bool _RandomizeRotation;
    [Tooltip("Parent of the copies; made under the generator when empty.")]
    public Transform? _Parent;
    [Tooltip("The object to copy; nothing happens without it.")]
    public GameObject? _ObjPrefab;
    [Header("Properties")]
    public Color _Color = new(0f, 0f, 0f, 0f);
    public int _ColoumnSize;
    public int _RowSize;
    public int _BaseCountForCup;
    public float _TriangleSize = 1f;
    public int _NumberOfFloors = 1;
    public float _ColoumGap;
    public float _RowGap;
    public float _FloorGap;
    public float _CharCountPerSide = 4f;
    [Header("Measurement")]
    public float _ScaleFactor = 100f;
    public float _PrefabLength;
    public float _PrefabWidth;
    public float _PrefabHeight;
    private List<GameObject> _CreatedObjs = new();

    private readonly List<Vector3> places = new();
    private readonly List<Vector3> walk = new();

    /// <summary>The places walked since the last tick began, in order (world units).</summary>
    public IReadOnlyList<Vector3> Places => places;

    /// <summary>The copies made by this generator, in order.</summary>
    public IReadOnlyList<GameObject> CreatedObjects => _CreatedObjs;

    protected override void Update()
    {
        if (Application.IsPlaying || !_CreatePattern) return;
        _CreatePattern = false;
        if (_NumberOfFloors == 0) _NumberOfFloors = 1;
        places.Clear();
        switch (_Pattern)
        {
            case Pattern.Mesh:
                var mesh = _MeshToGenerateFrom ?? throw new InvalidOperationException($"The PatternGenerator on '{Name}' makes a Mesh pattern but has no mesh in _MeshToGenerateFrom.");
                Log.Write(mesh.VertexCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
                CreateRectangle();
                break;
            case Pattern.CupPattern:
                CreateCup();
                CreateRectangle();
                break;
            case Pattern.TriangleFill:
                CreateCup();
                break;
            case Pattern.Triangle:
                CreateTriangle();
                break;
            default:
                CreateRectangle();
                break;
        }
    }

    private void CreateRectangle()
    {
        if (!BeginRoutine()) return;
        for (int floor = 0; floor < _NumberOfFloors; floor++)
            for (int row = 0; row < _RowSize; row++)
                walk.Add(Transform.TransformPoint(new Vector3(0f, floor * _PrefabHeight, row * _PrefabLength)));
        EndRoutine();
    }

    // The cup and the filled triangle walk the same shrinking rows.
    private void CreateCup()
    {
        if (!BeginRoutine()) return;
        for (int i = 0; i < _BaseCountForCup; i++)
        {
            int inRow = _BaseCountForCup - i;
            for (int k = inRow; k >= 1; k--)
            {
                float across = (k - (inRow + 1) * 0.5f) * _PrefabWidth;
                walk.Add(Transform.TransformPoint(new Vector3(across, i * _PrefabHeight, 0f)));
            }
        }
        EndRoutine();
    }

    /// <summary>
    /// Walks the outline of a triangle of size <see cref="_TriangleSize"/> pointing along world +z from the generator's
    /// x and z at height 0: corner A ahead, B and C on the generator's z, <see cref="_CharCountPerSide"/> places per
    /// side, A's side first in each pass.
    /// </summary>
    public void CreateTriangle()
    {
        if (!BeginRoutine()) return;
        float s = _TriangleSize, n = _CharCountPerSide;
        var p = Transform.Position;
        var position = new Vector3(p.X, 0f, p.Z);
        var forward = Vector3.UnitZ;
        var a = position + forward * s;
        var b = position + Flat(Common.Util.Rotate(forward, 120f * Deg2Rad)) * (s / MathF.Sqrt(3f));
        var c = position + Flat(Common.Util.Rotate(forward, -120f * Deg2Rad)) * (s / MathF.Sqrt(3f));
        var d1 = Vector3.Normalize(b - a);
        var d2 = Vector3.Normalize(c - b);
        var d3 = Vector3.Normalize(a - c);
        float side = (a - b).Length();
        for (int t = 0; t < n; t++)
        {
            float along = side / n * t;
            walk.Add(a + d1 * along);
            walk.Add(b + d2 * along);
            walk.Add(c + d3 * along);
        }
        EndRoutine();
    }

    private const float Deg2Rad = 0.017453292f;

    // The turned pair comes back in x and y with z 0; the pattern takes its x and z, so it lies flat.
    private static Vector3 Flat(Vector3 turned) => new(turned.X, 0f, turned.Z);

    /// <summary>The common start: a template, a parent and the template's measured size. False when there is no template.</summary>
    private bool BeginRoutine()
    {
        walk.Clear();
        if (_ObjPrefab.IsNullOrDestroyed()) return false;
        if (_Parent.IsNullOrDestroyed()) _Parent = new GameObject("Pattern", Transform).Transform;
        var collider = _ObjPrefab!.GetComponent<Collider>() ?? _ObjPrefab.GetComponentInChildren<Collider>(includeInactive: true);
        if (collider is not null)
        {
            var size = collider.Bounds.Size;
            _PrefabLength = size.Z;
            _PrefabWidth = size.X;
            _PrefabHeight = size.Y;
        }
        return true;
    }

    private void EndRoutine()
    {
        places.AddRange(walk);
        if (Application.IsPlaying || walk.Count == 0) return;
        var centre = Vector3.Zero;
        foreach (var place in walk) centre += place;
        centre /= walk.Count;
        foreach (var place in walk)
        {
            var copy = Instantiate(_ObjPrefab!, place, Facing(place, centre), _Parent);
            _CreatedObjs.Add(copy);
        }
    }

    // Turned about the vertical only, so stacked copies stay upright; a copy on the centre keeps the world's facing.
    private static Quaternion Facing(Vector3 from, Vector3 centre)
    {
        var towards = new Vector3(centre.X - from.X, 0f, centre.Z - from.Z);
        return towards.LengthSquared() < 1e-8f ? Quaternion.Identity : MathUtil.LookRotation(towards, Vector3.UnitY);
    }
}
