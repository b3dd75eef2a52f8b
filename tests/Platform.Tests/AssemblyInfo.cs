// The engine is one per process (like the game's), so engine tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
