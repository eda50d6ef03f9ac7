// The game's class-wide variables are shared by every scene of a run, so tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
