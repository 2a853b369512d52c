namespace ChairRing.Platform.Input;

/// <summary>Sees every report made to an <see cref="InputState"/>, in order, as it is made (a recorder of runs).</summary>
public interface IInputListener
{
    /// <summary>Called for each report, before the state takes it. Must not report input itself.</summary>
    void OnInput(in InputEvent input);
}
