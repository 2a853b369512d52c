/*
 * Turns the lifecycle hooks a behaviour receives into lines of the form Label.Hook, so a test can
 * compare the order in which they ran with an expected list.
 */
using ChairRing.Platform.Core;

namespace ChairRing.Platform.Tests.Core;

/// <summary>A behaviour that writes each hook it receives to a shared list.</summary>
internal class Recorder : Behaviour
{
    /// <summary>
    /// Starts as this instance's own list; to see the order across behaviours, a test has to assign
    /// the same list to them.
    /// </summary>
    public List<string> Calls = new();
    /// <summary>
    /// Read when a hook runs, so a hook that comes before the label is set is written as ".Awake".
    /// </summary>
    public string Label = "";

    protected internal override void Awake() => Calls.Add($"{Label}.Awake");
    protected internal override void OnEnable() => Calls.Add($"{Label}.OnEnable");
    protected internal override void Start() => Calls.Add($"{Label}.Start");
    protected internal override void Update() => Calls.Add($"{Label}.Update");
    protected internal override void LateUpdate() => Calls.Add($"{Label}.LateUpdate");
    protected internal override void FixedUpdate() => Calls.Add($"{Label}.FixedUpdate");
    protected internal override void OnDisable() => Calls.Add($"{Label}.OnDisable");
    protected internal override void OnDestroy() => Calls.Add($"{Label}.OnDestroy");
}
