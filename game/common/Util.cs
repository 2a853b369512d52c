using System.Text;

namespace ChairRing.Game.Common;

/// <summary>Stateless helpers shared by the game's components: lists, text, layers, random integers and haptics.</summary>
public static partial class Util
{
    /// <summary>
    /// The generator behind <see cref="RandomizeList{T}"/>, apart from the engine's so that shuffling never shifts the
    /// draws of play. Seeded from the clock; tests reseed it.
    /// </summary>
    internal static readonly RandomGenerator rng = new((ulong)DateTime.UtcNow.Ticks);

    public static void Setup() { }

    public static void ScreenShake() { }

    /// <summary>A new string: <paramref name="input"/> without its white-space characters.</summary>
    public static string RemoveWhitespace(string input)
    {
        var kept = new StringBuilder(input.Length);
        foreach (char c in input)
            if (!char.IsWhiteSpace(c)) kept.Append(c);
        return kept.ToString();
    }

    /// <summary>A new list with the elements of <paramref name="list"/> in random order; the input is left as it is.</summary>
    public static List<T> RandomizeList<T>(List<T> list)
    {
        int count = list.Count;
        var keys = new int[count];
        var order = new int[count];
        for (int i = 0; i < count; i++)
        {
            keys[i] = NextKey();
            order[i] = i;
        }
        // Ties on the key keep the input order, as a stable sort would.
        Array.Sort(order, (a, b) => keys[a] != keys[b] ? keys[a].CompareTo(keys[b]) : a.CompareTo(b));
        var result = new List<T>(count);
        foreach (int i in order) result.Add(list[i]);
        return result;
    }

    private static int NextKey() => (int)(rng.NextUInt() >> 1);

    /// <summary>
    /// <paramref name="list"/> rotated left by <paramref name="shiftBy"/>, as a new list; a shift of the count or more
    /// returns the same list unchanged.
    /// </summary>
    public static List<T> ShiftLeft<T>(List<T> list, int shiftBy)
    {
        if (shiftBy >= list.Count) return list;
        RequireNonNegativeShift(shiftBy);
        var result = list.GetRange(shiftBy, list.Count - shiftBy);
        result.AddRange(list.GetRange(0, shiftBy));
        return result;
    }

    /// <summary>
    /// <paramref name="list"/> rotated right by <paramref name="shiftBy"/>, as a new list; a shift of the count or more
    /// returns the same list unchanged.
    /// </summary>
    public static List<T> ShiftRight<T>(List<T> list, int shiftBy)
    {
        if (shiftBy >= list.Count) return list;
        RequireNonNegativeShift(shiftBy);
        var result = list.GetRange(list.Count - shiftBy, shiftBy);
        result.AddRange(list.GetRange(0, list.Count - shiftBy));
        return result;
    }

    private static void RequireNonNegativeShift(int shiftBy)
    {
        if (shiftBy < 0)
            throw new ArgumentOutOfRangeException(nameof(shiftBy), $"A list cannot be shifted by {shiftBy}: the shift must be 0 or more.");
    }

    /// <summary>Writes <paramref name="str"/> to the engine's debug log; <paramref name="sendToLogger"/> is ignored.</summary>
    public static void trace(string str, bool sendToLogger = false) => Log.Write(str);

    /// <summary>Puts <paramref name="go"/> and every descendant, active or not, on layer <paramref name="layerNumber"/>.</summary>
    public static void SetLayerRecursively(GameObject go, int layerNumber)
    {
        go.Layer = layerNumber;
        // By index: a foreach over the read-only view boxes its enumerator, and a knock-out walks a whole figure.
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) SetLayerRecursively(children[i].GameObject, layerNumber);
    }

    /// <summary>
    /// <paramref name="v"/> turned by <paramref name="angle"/> radians in the x–z plane; the turned pair comes back in
    /// x and y, z is 0 and the y of <paramref name="v"/> is not used.
    /// </summary>
    public static Vector3 Rotate(Vector3 v, float angle)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        return new Vector3(v.X * cos - v.Z * sin, v.X * sin + v.Z * cos, 0f);
    }

    /// <summary>A draw of the engine's random generator from 0 up to but excluding <paramref name="amt"/>; 0 when <paramref name="amt"/> is 0.</summary>
    public static int Rand(int amt) => Rng.Range(0, amt);
}
