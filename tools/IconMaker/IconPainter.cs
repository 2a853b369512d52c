using System.Numerics;

namespace ChairRing.IconMaker;

/// <summary>
/// Paints the game's icon: a rounded night-blue tile, a gold ring with eight chairs around it (blue and red, the two
/// teams), and a white figure in the middle, thrown towards them. Shapes are signed distances in a frame from -1 to 1
/// (y down), sampled 4x4 per pixel so edges are smooth at any size.
/// </summary>
internal static class IconPainter
{
    /// <summary>The size the host's icon is made at, in pixels.</summary>
    public const int DefaultSize = 256;

    private const int Samples = 4;
    private const int Chairs = 8;
    private const float RingRadius = 0.58f;

    private static readonly Vector4 Top = Rgb(0x22, 0x3A, 0x6E), Bottom = Rgb(0x3E, 0x1F, 0x5E);
    private static readonly Vector4 Gold = Rgb(0xF2, 0xC1, 0x4E), Blue = Rgb(0x3D, 0x8B, 0xFD), Red = Rgb(0xE5, 0x48, 0x4D);
    private static readonly Vector4 White = Rgb(0xF7, 0xF7, 0xF2), Shade = new(0f, 0f, 0f, 0.28f);

    /// <summary>The icon as RGBA bytes, rows top to bottom, <paramref name="size"/> pixels square.</summary>
    public static byte[] Paint(int size)
    {
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / Samples) / size * 2f - 1f, (y + (sy + 0.5f) / Samples) / size * 2f - 1f);
                        var c = Sample(p);
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
                    }
                var mean = sum / (Samples * Samples);
                int i = (y * size + x) * 4;
                float a = mean.W;
                rgba[i] = ToByte(a > 0 ? mean.X / a : 0);
                rgba[i + 1] = ToByte(a > 0 ? mean.Y / a : 0);
                rgba[i + 2] = ToByte(a > 0 ? mean.Z / a : 0);
                rgba[i + 3] = ToByte(a);
            }
        return rgba;
    }

    // The colour at one point, layers painted back to front; transparent outside the tile.
    private static Vector4 Sample(Vector2 p)
    {
        if (RoundBox(p, new Vector2(0.94f), 0.26f) > 0) return Vector4.Zero;
        var c = Vector4.Lerp(Top, Bottom, (p.Y + 1f) / 2f);
        float ring = MathF.Abs(p.Length() - RingRadius) - 0.045f;
        if (ring <= 0) c = Gold;
        for (int k = 0; k < Chairs; k++)
        {
            float angle = MathF.Tau * k / Chairs - MathF.PI / 2f;
            var outward = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // The chair's own frame: u along the ring, v outwards (its back rest is on the outer side).
            var d = p - outward * RingRadius;
            var local = new Vector2(Vector2.Dot(d, new Vector2(-outward.Y, outward.X)), Vector2.Dot(d, outward));
            var team = k % 2 == 0 ? Blue : Red;
            if (RoundBox(local - new Vector2(0.02f, 0.02f), new Vector2(0.11f, 0.095f), 0.035f) <= 0) c = Over(c, Shade);
            if (RoundBox(local, new Vector2(0.11f, 0.095f), 0.035f) <= 0) c = team;
            if (RoundBox(local - new Vector2(0f, 0.1f), new Vector2(0.115f, 0.03f), 0.02f) <= 0) c = Darker(team);
        }
        // The thrown figure: head, body and two arms up.
        if (Circle(p - new Vector2(0f, -0.17f), 0.1f) <= 0) c = White;
        if (RoundBox(p - new Vector2(0f, 0.07f), new Vector2(0.085f, 0.13f), 0.07f) <= 0) c = White;
        if (Capsule(p, new Vector2(-0.09f, 0.0f), new Vector2(-0.2f, -0.17f), 0.04f) <= 0) c = White;
        if (Capsule(p, new Vector2(0.09f, 0.0f), new Vector2(0.2f, -0.17f), 0.04f) <= 0) c = White;
        return c;
    }

    private static float RoundBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Circle(Vector2 p, float radius) => p.Length() - radius;

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    }

    private static Vector4 Over(Vector4 under, Vector4 top) => new(Vector3.Lerp(new(under.X, under.Y, under.Z), new(top.X, top.Y, top.Z), top.W), 1f);

    private static Vector4 Darker(Vector4 c) => new(c.X * 0.7f, c.Y * 0.7f, c.Z * 0.7f, 1f);

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
