// A run of the app sets the game's class-wide variables and services for its world, so runs take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
