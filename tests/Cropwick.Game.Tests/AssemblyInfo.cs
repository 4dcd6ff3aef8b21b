// The engine keeps its loop, scenes, physics and game-wide state in static members: tests must never run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
