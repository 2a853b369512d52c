// The game's singletons and class-wide events are static, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
