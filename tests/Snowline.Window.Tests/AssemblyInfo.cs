// One window at a time: these tests share one virtual display.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
