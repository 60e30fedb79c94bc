// One window at a time: these tests share one virtual display and the engine's process-wide statics.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
