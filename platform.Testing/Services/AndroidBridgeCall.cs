namespace ChairRing.Platform.Services;

/// <summary>One call a <see cref="FakeAndroidBridge"/> received.</summary>
/// <param name="Kind">What the call did.</param>
/// <param name="Target">The class name, or the label of the object called (see <see cref="FakeAndroidBridge.LabelOf"/>).</param>
/// <param name="Member">The field or method name (the class name for <see cref="AndroidBridgeCallKind.FindClass"/>, empty for a release).</param>
/// <param name="Args">The arguments passed.</param>
public sealed record AndroidBridgeCall(AndroidBridgeCallKind Kind, string Target, string Member, IReadOnlyList<object?> Args)
{
    /// <inheritdoc />
    public override string ToString() => $"{Kind} {Target}.{Member}({string.Join(", ", Args)})";
}
