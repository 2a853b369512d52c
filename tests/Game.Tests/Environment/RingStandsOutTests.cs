/*
 * Measures the contrast between the ring's rim and the ground of each scenery group in the shipped
 * game. Colours are read from the shared materials, turned into relative luminance, and compared
 * as a ratio.
 */
using ChairRing.Game.Tests.Fixtures;
using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Tests.Environment;

/// <summary>The ring stands out from the ground of every scenery group: its rim differs clearly in lightness.</summary>
public class RingStandsOutTests
{
    [Fact]
    public void The_rings_rim_differs_from_every_scenerys_ground_by_at_least_1_5_to_1()
    {
        using var g = ShippedGame.Start();
        var rim = g.Level.Transform.GetComponentsInChildren<MeshRenderer>(includeInactive: true).First(r => r.Name == "Rim").SharedMaterial!.Color;
        var grounds = g.Game._EnvManager._EnvGroups
            .Select(e => e._Env!.GetComponentsInChildren<MeshRenderer>(includeInactive: true).First(r => r.Name == "Ground").SharedMaterial!.Color)
            .ToList();
        // A changed number of groups fails here, so the loop below cannot pass over an empty list.
        Assert.Equal(4, grounds.Count);
        foreach (var ground in grounds)
            Assert.True(Ratio(Luminance(rim), Luminance(ground)) >= 1.5, $"The rim {rim} melts into the ground {ground}.");
    }

    /// <summary>
    /// The larger value goes on top, so argument order does not matter, and the added 0.05 keeps
    /// black from dividing by zero. Luminances 0.5 and 0.1 give 0.55 / 0.15, about 3.7.
    /// </summary>
    private static double Ratio(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    /// <summary>
    /// Undoes the sRGB curve, since the luminance weights apply to linear light.
    /// </summary>
    private static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
}
