// The game keeps its level data and live controllers in statics, as the engine's running instance does,
// so tests of one assembly run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
