// The engine and the game's facades keep static state, so test classes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
