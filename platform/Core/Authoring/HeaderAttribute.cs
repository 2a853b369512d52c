namespace ChairRing.Platform.Core;

/// <summary>Groups the authored fields that follow under a short heading.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class HeaderAttribute : Attribute
{
    /// <summary>Creates the attribute.</summary>
    public HeaderAttribute(string text) => Text = text;

    /// <summary>The value given.</summary>
    public string Text { get; }
}
