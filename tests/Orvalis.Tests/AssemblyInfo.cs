// The game's singletons and registry are process-wide, as in the running game: tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
