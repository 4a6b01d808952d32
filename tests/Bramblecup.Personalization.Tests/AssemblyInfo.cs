// The engine is one per process, so tests that step it cannot run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
