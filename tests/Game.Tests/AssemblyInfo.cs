// The engine is one static host per process; its tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
