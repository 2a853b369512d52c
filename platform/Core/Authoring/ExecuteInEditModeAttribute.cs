namespace ChairRing.Platform.Core;

/// <summary>Marks a component class whose hooks also run while a scene is run in edit mode (not playing).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecuteInEditModeAttribute : Attribute { }
