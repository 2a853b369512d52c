using ChairRing.Game.Input;

namespace ChairRing.Game.Tests.Input;

/// <summary>Listens to all five touch events while alive and keeps what each frame produced, as "Down Touch".</summary>
internal sealed class TouchRecorder : IDisposable
{
    private readonly List<string> frame = new();

    public TouchRecorder()
    {
        TouchManager.OnTouchDown += Down;
        TouchManager.OnTouchUp += Up;
        TouchManager.OnTouchDrag += Drag;
        TouchManager.OnTouchStationary += Stationary;
        TouchManager.OnTouch += Touch;
    }

    public List<Vector3> Positions { get; } = new();

    /// <summary>The events since the last call, in order, separated by spaces.</summary>
    public string TakeFrame()
    {
        var text = string.Join(" ", frame);
        frame.Clear();
        return text;
    }

    private void Down(Vector3 pos) => Record("Down", pos);
    private void Up(Vector3 pos) => Record("Up", pos);
    private void Drag(Vector3 pos) => Record("Drag", pos);
    private void Stationary(Vector3 pos) => Record("Stationary", pos);
    private void Touch(Vector3 pos) => Record("Touch", pos);

    private void Record(string name, Vector3 pos)
    {
        frame.Add(name);
        Positions.Add(pos);
    }

    public void Dispose()
    {
        TouchManager.OnTouchDown -= Down;
        TouchManager.OnTouchUp -= Up;
        TouchManager.OnTouchDrag -= Drag;
        TouchManager.OnTouchStationary -= Stationary;
        TouchManager.OnTouch -= Touch;
    }
}
