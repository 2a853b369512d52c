namespace ChairRing.Platform.Core;

/// <summary>Marks an authored field that tools show but do not let the designer change.</summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class ReadOnlyAttribute : Attribute { }
