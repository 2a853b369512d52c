using System.Globalization;
using System.Text.Json;

namespace ChairRing.Game.Content;

/// <summary>
/// The checks every content file's values go through, with one wording for each rule. A value read from a file is
/// null when the file leaves it out or gives null; both count as missing. Numbers too large for a float arrive as
/// infinite and are refused as not finite.
/// </summary>
internal static class ContentCheck
{
    /// <summary>A number as the messages show it.</summary>
    public static string Show(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>Refuses the first key the file's object has beyond <paramref name="known"/>.</summary>
    public static void NoUnknown(ContentPlace at, Dictionary<string, JsonElement>? unknown, string? parent, params string[] known)
    {
        if (unknown is not { Count: > 0 }) return;
        throw Unknown(at, unknown.Keys.First(), parent, known);
    }

    /// <summary>The error for a key <paramref name="name"/> beyond <paramref name="known"/>, naming the known ones.</summary>
    public static ContentException Unknown(ContentPlace at, string name, string? parent, string[] known)
    {
        string shown = LogText.Escape(name);
        return at.Error(parent is null ? shown : $"{parent}.{shown}", $"unknown field (known: {string.Join(", ", known)})");
    }

    /// <summary>A present value, or "is missing".</summary>
    public static T Present<T>(ContentPlace at, T? value, string field) where T : class =>
        value ?? throw at.Error(field, "is missing");

    /// <summary>A whole number from <paramref name="minimum"/> to <paramref name="maximum"/>.</summary>
    public static int Count(ContentPlace at, int? value, string field, int minimum, int maximum)
    {
        if (value is not { } n) throw at.Error(field, "is missing");
        if (n < minimum) throw at.Error(field, minimum == 0 ? $"must not be negative (is {n})" : $"must be at least {minimum} (is {n})");
        if (n > maximum) throw at.Error(field, $"must be at most {maximum} (is {n})");
        return n;
    }

    /// <summary>A finite number from <paramref name="minimum"/> to <paramref name="maximum"/>.</summary>
    public static float Number(ContentPlace at, float? value, string field, float minimum, float maximum, string unit = "")
    {
        if (value is not { } f) throw at.Error(field, "is missing");
        if (!float.IsFinite(f)) throw at.Error(field, $"must be a finite number (is {Show(f)})");
        if (f < minimum || f > maximum) throw at.Error(field, $"must be from {Show(minimum)} to {Show(maximum)}{unit} (is {Show(f)})");
        return f;
    }

    /// <summary>A finite number above 0 and at most <paramref name="maximum"/>.</summary>
    public static float Positive(ContentPlace at, float? value, string field, float maximum, string unit = "")
    {
        if (value is not { } f) throw at.Error(field, "is missing");
        if (!float.IsFinite(f)) throw at.Error(field, $"must be a finite number (is {Show(f)})");
        if (!(f > 0f) || f > maximum) throw at.Error(field, $"must be more than 0 and at most {Show(maximum)}{unit} (is {Show(f)})");
        return f;
    }

    /// <summary>A min/max pair, each from 0 to <paramref name="maximum"/>, with min ≤ max.</summary>
    public static (float Min, float Max) Range(ContentPlace at, RangeEntry? range, string field, float maximum)
    {
        if (range is null) throw at.Error(field, "is missing");
        NoUnknown(at, range.Unknown, field, "min", "max");
        float min = Number(at, range.min, field + ".min", 0f, maximum), max = Number(at, range.max, field + ".max", 0f, maximum);
        if (max < min) throw at.Error(field, $"max ({Show(max)}) is below min ({Show(min)})");
        return (min, max);
    }

    /// <summary>[x, y, z] (or [x, z] when <paramref name="length"/> is 2), each from -limit to limit.</summary>
    public static float[] Vector(ContentPlace at, float[]? v, string field, float limit, int length = 3, string unit = "")
    {
        if (v is null) throw at.Error(field, "is missing");
        if (v.Length != length) throw at.Error(field, $"must be {Shape(length)}");
        foreach (float f in v)
            if (!float.IsFinite(f) || MathF.Abs(f) > limit)
                throw at.Error(field, $"must have each of {Axes(length)} from -{Show(limit)} to {Show(limit)}{unit} (is {Show(f)})");
        return v;
    }

    /// <summary>[x, y, z] with each above 0 and at most <paramref name="maximum"/>.</summary>
    public static float[] PositiveVector(ContentPlace at, float[]? v, string field, float maximum)
    {
        Vector(at, v, field, maximum);
        foreach (float f in v!)
            if (!(f > 0f)) throw at.Error(field, $"must have each of x, y and z more than 0 and at most {Show(maximum)} (is {Show(f)})");
        return v;
    }

    /// <summary>What a list of <paramref name="length"/> numbers must be, in the messages' words.</summary>
    public static string Shape(int length) => length == 2 ? "a list of two numbers [x, z]" : "a list of three numbers [x, y, z]";

    private static string Axes(int length) => length == 2 ? "x and z" : "x, y and z";

    /// <summary>A text that is not blank, of at most <paramref name="maximumLength"/> characters.</summary>
    public static string Text(ContentPlace at, string? value, string field, int maximumLength)
    {
        if (value is null) throw at.Error(field, "is missing");
        if (string.IsNullOrWhiteSpace(value)) throw at.Error(field, $"must be a non-empty text (is {LogText.Quote(value)})");
        if (value.Length > maximumLength) throw at.Error(field, $"must be at most {maximumLength} characters long (is {value.Length})");
        return value;
    }

    /// <summary>A colour written "#rrggbb".</summary>
    public static string Colour(ContentPlace at, string? value, string field)
    {
        if (value is null) throw at.Error(field, "is missing");
        if (!IsColour(value)) throw at.Error(field, $"must be a colour \"#rrggbb\" (is {LogText.Quote(value)})");
        return value;
    }

    // The short and the alpha forms ("#rgb", "#rrggbbaa") are taken too; names ("red") are not.
    private static bool IsColour(string value) => value.StartsWith('#') && Platform.Rendering.Color.TryParseHtml(value, out _);

    /// <summary>One of the names of <typeparamref name="T"/>, spelt exactly.</summary>
    public static T OneOf<T>(ContentPlace at, string? value, string field) where T : struct, Enum
    {
        if (value is null) throw at.Error(field, "is missing");
        foreach (var candidate in Enum.GetValues<T>())
            if (candidate.ToString() == value) return candidate;
        throw at.Error(field, $"must be one of {string.Join(", ", Enum.GetNames<T>())} (is {LogText.Quote(value)})");
    }
}
