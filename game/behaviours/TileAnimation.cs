using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Behaviours;

/// <summary>
/// Scrolls the main texture of a renderer's shared material: one tile (1 / <see cref="columns"/> by
/// 1 / <see cref="rows"/> of the texture) fills the surface, and the offset follows the game time, which is taken
/// back by 10 s once it passes 10 s. Every object sharing the material scrolls with it; the offset is put back to zero
/// when the application quits. <see cref="updateTiling"/> flips through the tiles instead, when a scene starts it.
/// </summary>
public sealed class TileAnimation : Behaviour
{
    [Tooltip("Renderer whose shared material is animated.")]
    public MeshRenderer? _MeshRend;
    [Tooltip("Tiles across the texture.")]
    public int columns = 2;
    [Tooltip("Tiles down the texture.")]
    public int rows = 2;
    [Tooltip("Horizontal scroll in texture units per second.")]
    public float xSpeed = 10f;
    [Tooltip("Vertical scroll in texture units per second.")]
    public float ySPeed = 10f;
    [NonSerialized] private int framesPerSecond = 10;
    [NonSerialized] private int index;
    [NonSerialized] private float time;
    // The flipbook and the scroll write the same offset, so once the flipbook runs the scroll stays out.
    [NonSerialized] private bool flipbook;

    /// <summary>The scroll time used in the last frame, in seconds.</summary>
    public float ScrollTime => time;

    private Material? Shared => _MeshRend.IsNullOrDestroyed() ? null : _MeshRend!.SharedMaterial;

    protected override void Start()
    {
        if (Shared is not { } material) return;
        if (columns < 1 || rows < 1)
            Log.Write($"TileAnimation on '{Name}': columns and rows must be at least 1 (are {columns} and {rows}); that side shows the whole texture.");
        material.SetTextureScale(Material.MainTextureProperty, new Vector2(columns >= 1 ? 1f / columns : 1f, rows >= 1 ? 1f / rows : 1f));
    }

    protected override void Update()
    {
        if (!Application.IsPlaying || flipbook) return;
        float t = Time.GameTime;
        if (t > 10f) t -= 10f;
        time = t;
        Shared?.SetTextureOffset(Material.MainTextureProperty, new Vector2(xSpeed * t, ySPeed * t));
    }

    protected override void OnApplicationQuit() => Shared?.SetTextureOffset(Material.MainTextureProperty, Vector2.Zero);

    /// <summary>
    /// A flipbook: each run shows the next tile (row by row, back to the first after the last) and waits
    /// 1 / framesPerSecond seconds. Start it with <see cref="Behaviour.StartCoroutine"/>; from then on the scroll stops.
    /// </summary>
    public IEnumerator updateTiling()
    {
        flipbook = true;
        int across = Math.Max(columns, 1), tiles = across * Math.Max(rows, 1);
        var wait = new WaitForSeconds(1f / Math.Max(framesPerSecond, 1));
        while (true)
        {
            index++;
            if (index >= tiles) index = 0;
            int r = index / across;
            Shared?.SetTextureOffset(Material.MainTextureProperty, new Vector2((float)index / across - r, (float)r / Math.Max(rows, 1)));
            yield return wait;
        }
    }
}
