using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using ChairRing.Platform.Core;

namespace ChairRing.Desktop.Inspector;

/// <summary>
/// One value of a component the inspector shows: a public field (not marked hidden) or a public property with a
/// getter and a setter, of the component's class or a base class below <see cref="Component"/>.
/// </summary>
internal sealed class ComponentMember
{
    private const string KeptWhole =
        "Components are the engine's, the game's and the samples' classes, whose assemblies the published build keeps whole (TrimmerRootAssembly in desktop/Desktop.csproj).";

    private static readonly Dictionary<Type, ComponentMember[]> cache = new();

    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    private ComponentMember(FieldInfo field)
    {
        this.field = field;
        Name = field.Name;
        Type = field.FieldType;
        IsReadOnly = field.IsInitOnly || field.IsLiteral;
    }

    private ComponentMember(PropertyInfo property)
    {
        this.property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    /// <summary>The field's or property's name.</summary>
    public string Name { get; }

    /// <summary>The type of its value.</summary>
    public Type Type { get; }

    /// <summary>True when it can be read but not written.</summary>
    public bool IsReadOnly { get; }

    /// <summary>The value on <paramref name="component"/>.</summary>
    public object? Get(Component component) => field is not null ? field.GetValue(component) : property!.GetValue(component);

    /// <summary>Sets the value on <paramref name="component"/>.</summary>
    public void Set(Component component, object? value)
    {
        if (field is not null) field.SetValue(component, value);
        else property!.SetValue(component, value);
    }

    /// <summary>The members shown for <paramref name="type"/>, fields first, each class's in declaration order from the base down.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptWhole)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = KeptWhole)]
    public static ComponentMember[] Of(Type type)
    {
        if (cache.TryGetValue(type, out var known)) return known;
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
        var members = new List<ComponentMember>();
        const BindingFlags Own = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
            foreach (var f in t.GetFields(Own))
                if (f.GetCustomAttribute<HideInInspectorAttribute>() is null && f.GetCustomAttribute<ObsoleteAttribute>() is null)
                    members.Add(new ComponentMember(f));
        foreach (var t in chain)
            foreach (var p in t.GetProperties(Own))
                if (p.GetIndexParameters().Length == 0 && p.GetMethod?.IsPublic == true && p.SetMethod?.IsPublic == true
                    && p.GetCustomAttribute<ObsoleteAttribute>() is null)
                    members.Add(new ComponentMember(p));
        var result = members.ToArray();
        cache[type] = result;
        return result;
    }
}
