using System.Globalization;
using ChairRing.Game.Common;
using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Bonus;

/// <summary>
/// Lays the direct children of its object out as a rising staircase of bonus tiles: each one <see cref="yDist"/>
/// higher and <see cref="zDist"/> further along the row's local axes than the one before, each with a multiplier drawn
/// from shuffled groups of ten evenly spaced values, named after it, and painted with the next of <see cref="colors"/>.
/// It lays the row out once when created in a running game; while a scene is authored, ticking <see cref="_Set"/>
/// lays it out again.
/// </summary>
[ExecuteInEditMode]
public sealed class TileChilds : Behaviour
{
    /// <summary>Values per shuffled group.</summary>
    private const int GroupSize = 10;

    [Tooltip("Authoring switch: while not playing, lays the row out again and clears itself.")]
    public bool _Set;
    [Tooltip("Step along the row's local z from one tile to the next.")]
    public float zDist = 6f;
    [Tooltip("Step along the row's local y from one tile to the next.")]
    public float yDist = 2f;
    [NonSerialized] private Vector3 newPos;
    [Tooltip("Base value; the tile that would carry 1 carries this plus three steps.")]
    public float _Multiplier = 10f;
    private float multiplier = 10f;
    [Tooltip("Difference between neighbouring values of a group.")]
    public float multiStep = 2f;
    private int currentColor;
    [Tooltip("Materials handed to the tiles in turn.")]
    public List<Material> colors = new();

    protected override void Awake()
    {
        if (!Application.IsPlaying) return;
        multiplier = _Multiplier;
        SetChilds();
    }

    protected override void Update()
    {
        if (Application.IsPlaying || !_Set) return;
        multiplier = _Multiplier;
        _Set = false;
        var p = Transform.Position;
        newPos = new Vector3(p.X, p.Y, 0f);
        SetChilds();
    }

    /// <summary>Authoring aid: lays the row out again from local (0, world y of the row, 0).</summary>
    public void ResetChilds()
    {
        multiplier = _Multiplier;
        newPos = new Vector3(0f, Transform.Position.Y, 0f);
        SetChilds();
    }

    private void SetChilds()
    {
        currentColor = 0;
        var row = Transform;
        int n = row.ChildCount;
        var values = BuildValues(n);
        for (int i = 0; i < n; i++)
        {
            var child = row.GetChild(i);
            child.LocalPosition = newPos;
            float w = (float)Math.Round((double)values[i], 1, MidpointRounding.ToEven);
            if (child.GameObject.GetComponent<BonusTile>() is { } tile)
            {
                tile._Multiplier = w;
                tile.Initialize();
            }
            child.GameObject.Name = "Bonus_" + w.ToString(CultureInfo.InvariantCulture);
            newPos += new Vector3(0f, yDist, zDist);
            Paint(child.GameObject);
            currentColor++;
        }
    }

    // Groups of ten values each, shuffled one by one and joined in order; the first 1 of a group becomes special.
    private List<float> BuildValues(int n)
    {
        int groups = (n + GroupSize - 1) / GroupSize;
        var all = new List<float>(groups * GroupSize);
        var group = new List<float>(GroupSize);
        for (int g = 0; g < groups; g++)
        {
            group.Clear();
            float value = 1f + multiStep * (GroupSize * g);
            for (int k = 0; k < GroupSize; k++)
            {
                group.Add(value);
                value += multiStep;
            }
            var shuffled = Util.RandomizeList(group);
            int one = shuffled.IndexOf(1f);
            if (one >= 0) shuffled[one] = multiplier + multiStep * 3f;
            all.AddRange(shuffled);
        }
        return all;
    }

    private void Paint(GameObject tile)
    {
        // With no materials to hand out the tiles keep their own: an empty list is not an error of the layout.
        if (colors.Count == 0) return;
        var material = colors[currentColor % colors.Count];
        foreach (var rend in tile.GetComponentsInChildren<MeshRenderer>()) rend.SharedMaterial = material;
    }
}
