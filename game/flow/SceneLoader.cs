using System.Globalization;
using ChairRing.Platform.UI;

namespace ChairRing.Game.Flow;

/// <summary>
/// The loading scene's loader: before its first frame it starts loading <see cref="_SceneName"/> in the background
/// and, from that same frame on, shows the load's progress on the bar and the label every frame until the loaded
/// scene replaces the loading scene.
/// </summary>
public sealed class SceneLoader : Behaviour
{
    public string _SceneName = "";
    public Image _Fill = null!;
    public TextLabel _ProgressTxt = null!;
    private float progress;
    private float shown = -1f;

    /// <summary>The last progress value read from the load (0 to 1).</summary>
    public float Progress => progress;

    protected override void Start() => StartCoroutine(LoadSceneAsync());

    private IEnumerator LoadSceneAsync()
    {
        var load = SceneLoading.LoadSceneAsync(_SceneName);
        while (true)
        {
            Show(load.IsDone, load.Progress);
            yield return null;
        }
    }

    /// <summary>One frame's display: a full bar and "100%" once the load is done, else the load's progress.</summary>
    internal void Show(bool isDone, float loadProgress)
    {
        if (isDone)
        {
            _Fill.FillAmount = 1f;
            _ProgressTxt.Text = "100%";
            return;
        }
        progress = loadProgress;
        // The same progress gives the same text: it is made only when the progress moved.
        if (progress != shown || _ProgressTxt.Text == "100%") _ProgressTxt.Text = (progress * 100f).ToString(CultureInfo.InvariantCulture) + "%";
        shown = progress;
        _Fill.FillAmount = progress;
    }
}
