using System.Diagnostics.CodeAnalysis;

namespace ChairRing.Platform.Core;

/// <summary>
/// What the engine reaches by reflection on a component class: its methods (messages and operations called by name,
/// the hooks it overrides), its fields (copied by Instantiate) and its constructors (new components and copies).
/// <see cref="Component"/> carries it, so the trimmer keeps these members of every component class, and the class
/// a component's <c>GetType()</c> returns is known to have them.
/// </summary>
internal static class ReflectedMembers
{
    public const DynamicallyAccessedMemberTypes OfComponents =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.NonPublicConstructors;

    /// <summary>
    /// Why a walk up a component class's base classes, or a look-up keyed by class, is trim-safe: every class it meets
    /// is a component class (or the engine's own, kept whole), so <see cref="OfComponents"/> holds for it too.
    /// </summary>
    public const string ComponentClassesOnly =
        "Only component classes reach here (Component carries DynamicallyAccessedMembers(OfComponents), which holds for every class derived from it), and the engine's and the game's assemblies are kept whole in the published build.";

    /// <summary>
    /// Why reflection over the classes a component's fields hold (records, lists, arrays, maps) is trim-safe: they
    /// are the game's or the engine's classes, kept whole, or classes of objects that exist, over runtime collections.
    /// </summary>
    public const string FieldValueClasses =
        "The classes copied here are those of values that component fields hold: the engine's and the game's own (kept whole in the published build: TrimmerRootAssembly in desktop/Desktop.csproj), or runtime lists, arrays and maps of an object that already exists.";
}
