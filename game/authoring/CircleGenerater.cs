namespace ChairRing.Game.Authoring;

/// <summary>
/// While the game runs, ticking <see cref="_Generate"/> walks <see cref="count"/> places evenly spaced on a circle of
/// <see cref="radius"/> around <see cref="_Center"/>. It makes no copies: copies are made only while a level is edited.
/// </summary>
[ExecuteInEditMode]
public sealed class CircleGenerater : Behaviour
{
    [Tooltip("Tick to generate once; cleared when generation starts.")]
    public bool _Generate;
    [Tooltip("Parent of the copies; made under the generator when empty.")]
    public Transform? _Parent;
    [Tooltip("The object to copy; nothing happens without it.")]
    public GameObject? _ObjPrefab;
    public Transform? _Center;
    public float radius;
    public int count;

    private readonly List<Vector3> places = new();

    /// <summary>The places of the last walk, in order (world units): angle i × 2π / count from the centre's +x towards +z.</summary>
    public IReadOnlyList<Vector3> Places => places;

    protected override void Update()
    {
        if (!Application.IsPlaying || !_Generate) return;
        _Generate = false;
        var centre = _Center ?? throw new InvalidOperationException($"The CircleGenerater on '{Name}' has no _Center.");
        InstantiateInCircle(_ObjPrefab, centre.Position, radius, count);
    }

    /// <summary>Walks <paramref name="howMany"/> places on a circle of <paramref name="radius"/> around <paramref name="location"/>.</summary>
    public void InstantiateInCircle(GameObject? obj, Vector3 location, float radius, int howMany)
    {
        if (obj.IsNullOrDestroyed()) return;
        if (_Parent.IsNullOrDestroyed()) _Parent = new GameObject("Circle", Transform).Transform;
        places.Clear();
        for (int i = 0; i < howMany; i++)
        {
            float a = i * 2f * MathF.PI / howMany;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            _ = obj!.Transform.Position;
            places.Add(location + new Vector3(cos * radius, 0f, sin * radius));
        }
    }
}
