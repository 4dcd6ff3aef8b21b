// The engine keeps its loop, scenes and timers in static state, so tests must never run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
