// Every game run sets the game's class-wide variables and services (the harness resets them
// before and after each run), so two runs at once would see each other's: tests take turns.
[assembly: Xunit.v3.Parallelization(Mode = Xunit.Sdk.ParallelMode.None)]
