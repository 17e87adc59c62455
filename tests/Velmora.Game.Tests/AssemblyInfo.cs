using Xunit;

// Every test makes its own engine and game session and nothing is kept in statics, so the test classes run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
