// The game keeps process-wide state (the engine runtime, the player store, catalogs).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
