namespace ChairRing.Platform.Core;

/// <summary>Marks a public field as runtime state that authoring tools do not show.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class HideInInspectorAttribute : Attribute { }
