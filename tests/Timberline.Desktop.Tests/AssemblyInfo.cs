// The engine is a process-wide current instance and the game's shared state is class-wide: run tests one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
