using Xunit;

// The engine's running instance and the game's controllers are process-wide, so no two headless hosts
// (the layouts the window tests click by, the audio tests) may be built at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
