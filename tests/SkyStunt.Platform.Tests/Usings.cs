// One at a time: Engine.Current is one per process, so tests side by side would reach each other's engine.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
