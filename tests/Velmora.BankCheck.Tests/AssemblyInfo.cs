using Xunit;

// The checker builds the game's screens in a headless host, and the engine's running instance is process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
