// The engine, the preference store and the game's class-level values are process-wide: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
