namespace ChairRing.Game.Tests.Play;

/// <summary>
/// The allocation tests measure the garbage of the test's own thread. Engine-wide caches (type facts, copy plans,
/// message look-ups) are filled by whichever thread needs them first, so with other tests running beside them a cache
/// can fill on the measured thread in the middle of a steady round (one round of 4.8 KB among zeros, once in a few
/// runs). They run alone, after the tests that run in parallel, as the whole project once did.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    /// <summary>The collection's name, for <see cref="CollectionAttribute"/>.</summary>
    public const string Name = "Allocation tests";
}
