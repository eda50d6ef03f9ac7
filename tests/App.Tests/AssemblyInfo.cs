// A run of the app sets the game's class-wide variables and services for its world, so runs take turns.
[assembly: Xunit.v3.Parallelization(Mode = Xunit.Sdk.ParallelMode.None)]
