// The engine is a process-wide singleton, so tests in this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
