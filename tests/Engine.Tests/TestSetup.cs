// Tests here drive the engine's one scene directly; whole-game tests use the sandbox instead.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
