using ChairRing.Platform.Rendering;

namespace ChairRing.Game.Scenes;

/// <summary>The win celebration: bursts of coloured confetti over the ring, hidden until the win sequence shows it.</summary>
internal static class Confetti
{
    private static readonly Color[] colours =
    {
        new(1f, 0.85f, 0.2f), new(0.3f, 0.8f, 1f), new(1f, 0.4f, 0.7f), new(0.5f, 1f, 0.45f),
    };

    public static GameObject Build(Vector3 over, int rootIndex)
    {
        var root = new GameObject("FinishParticles");
        // Hidden before its bursts are made, so that none of them starts before the win shows it.
        root.SetActive(false);
        root.Transform.SiblingIndex = rootIndex;
        root.Transform.Position = over + new Vector3(0f, 3.5f, 0f);
        for (int i = 0; i < colours.Length; i++)
        {
            var go = new GameObject("Confetti" + i, root.Transform);
            go.Transform.LocalRotation = MathUtil.FromEuler(-90f, 0f, 0f);
            var ps = go.AddComponent<ParticleSystem>();
            ps.Looping = false;
            ps.Duration = 3f;
            ps.BurstCount = 70;
            ps.EmissionRate = 0f;
            ps.StartLifetime = 2.6f;
            ps.StartSpeedMin = 4f;
            ps.StartSpeedMax = 8f;
            ps.SpreadAngle = 60f;
            ps.GravityModifier = 0.5f;
            ps.StartSize = 0.16f;
            ps.EndSize = 0.1f;
            ps.StartColor = colours[i];
            ps.EndColor = colours[i].WithAlpha(0.2f);
            ps.Material = new Material("Confetti" + i) { Color = colours[i], Unlit = true };
        }
        return root;
    }
}
