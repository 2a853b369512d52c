using ChairRing.Platform.UI;

namespace ChairRing.Game.UI;

/// <summary>
/// The display settings' page of the settings menu (desktops only): each row shows its setting and a press steps it on.
/// The values go to the store at once (<see cref="DisplaySettings"/>); the host and the interface follow them.
/// </summary>
public sealed class DisplayPanel : Behaviour
{
    public TextLabel _WindowTxt = null!;
    public TextLabel _FrameCapTxt = null!;
    public TextLabel _RenderScaleTxt = null!;
    public TextLabel _InterfaceTxt = null!;
    public TextLabel _MotionTxt = null!;
    public TextLabel _MarksTxt = null!;

    protected override void OnEnable() => Refresh();

    /// <summary>Shows the page.</summary>
    public void Show() => GameObject.SetActive(true);

    /// <summary>Hides the page.</summary>
    public void Hide() => GameObject.SetActive(false);

    /// <summary>Fullscreen or a window.</summary>
    public void SwitchWindowMode() => Step(DisplaySettings._Fullscreen, 1 - DataRead(DisplaySettings._Fullscreen, 0));

    /// <summary>The display's rate, 60 or 30 frames per second at most.</summary>
    public void StepFrameCap() => Step(DisplaySettings._FrameCap, DisplaySettings.Next(DisplaySettings.FrameCaps, DataRead(DisplaySettings._FrameCap, 60)));

    /// <summary>The 3D scene at 100, 75 or 50 % of the window.</summary>
    public void StepRenderScale() => Step(DisplaySettings._RenderScale, DisplaySettings.Next(DisplaySettings.RenderScales, DataRead(DisplaySettings._RenderScale, 100)));

    /// <summary>The interface at 100, 125 or 150 %.</summary>
    public void StepInterfaceScale() => Step(DisplaySettings._InterfaceScale, DisplaySettings.Next(DisplaySettings.InterfaceScales, DisplaySettings.InterfaceScale));

    /// <summary>Reduced motion on or off.</summary>
    public void SwitchReducedMotion() => Step(DisplaySettings._ReducedMotion, DisplaySettings.ReducedMotion ? 0 : 1);

    /// <summary>Team marks on or off.</summary>
    public void SwitchTeamMarks() => Step(DisplaySettings._TeamMarks, DisplaySettings.TeamMarks ? 0 : 1);

    private static int DataRead(string key, int unset) => Flow.DataLimits.Read(key, unset);

    private void Step(string key, int value)
    {
        Prefs.SetInt(key, value);
        Refresh();
        Log.Write($"DISPLAY: {Describe()}");
    }

    /// <summary>Writes every row's value.</summary>
    public void Refresh()
    {
        if (_WindowTxt.IsNullOrDestroyed()) return;
        _WindowTxt.Text = DataRead(DisplaySettings._Fullscreen, 0) == 1 ? Texts.DisplayFullscreen.Text : Texts.DisplayWindowed.Text;
        int cap = DataRead(DisplaySettings._FrameCap, 60);
        _FrameCapTxt.Text = cap == 0 ? Texts.DisplayRate.Text : cap.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _RenderScaleTxt.Text = Percent(DataRead(DisplaySettings._RenderScale, 100));
        _InterfaceTxt.Text = Percent(DisplaySettings.InterfaceScale);
        _MotionTxt.Text = DisplaySettings.ReducedMotion ? Texts.DisplayReduced.Text : Texts.DisplayFull.Text;
        _MarksTxt.Text = DisplaySettings.TeamMarks ? Texts.SettingsOn.Text : Texts.SettingsOff.Text;
    }

    private static string Percent(int value) => Texts.DisplayPercent.Format(value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private string Describe() =>
        $"window {_WindowTxt.Text}, frame cap {_FrameCapTxt.Text}, render scale {_RenderScaleTxt.Text}, interface {_InterfaceTxt.Text}, motion {_MotionTxt.Text}, team marks {_MarksTxt.Text}";
}
