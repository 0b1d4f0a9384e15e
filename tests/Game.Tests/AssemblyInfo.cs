// The game's facades reach the platform through static GameServices, so test classes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
