// The game's class-wide state is shared by every level: tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
