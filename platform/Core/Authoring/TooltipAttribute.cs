namespace ChairRing.Platform.Core;

/// <summary>A hint shown for an authored field.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class TooltipAttribute : Attribute
{
    /// <summary>Creates the attribute.</summary>
    public TooltipAttribute(string text) => Text = text;

    /// <summary>The value given.</summary>
    public string Text { get; }
}
