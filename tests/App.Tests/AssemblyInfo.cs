// Each run sets the game's class-wide level index, so runs take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
