// The engine keeps its scene, clock and tween list in statics, so tests that run frames must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
