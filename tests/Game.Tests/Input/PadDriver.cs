using ChairRing.Game.Tests.Fixtures;
using ChairRing.Platform.Input;

namespace ChairRing.Game.Tests.Input;

/// <summary>A scripted gamepad for the shipped game: the state it holds is reported to the engine before every frame, as the window host reports a real pad.</summary>
internal sealed class PadDriver
{
    private readonly ShippedGame game;

    public PadDriver(ShippedGame game)
    {
        this.game = game;
        var state = InputState.Of(game.Engine);
        var before = game.Runner.BeforeFrame;
        game.Runner.BeforeFrame = e =>
        {
            before?.Invoke(e);
            state.SetGamepad(Current);
        };
    }

    /// <summary>What the pad shows from the next frame on.</summary>
    public GamepadState Current { get; set; } = new(true, PadButtons.None, Vector2.Zero);

    /// <summary>Holds <paramref name="button"/> for one frame, lets go and runs two more.</summary>
    public void Press(PadButtons button)
    {
        Current = Current with { Buttons = button };
        game.Step();
        Current = Current with { Buttons = PadButtons.None };
        game.Step(2);
    }

    /// <summary>Pushes the left stick to <paramref name="stick"/> for one frame, centres it and runs two more.</summary>
    public void Push(Vector2 stick)
    {
        Current = Current with { LeftStick = stick };
        game.Step();
        Current = Current with { LeftStick = Vector2.Zero };
        game.Step(2);
    }
}
