// The scene, the input queue and the frame clock are process-wide, so tests that run frames must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
