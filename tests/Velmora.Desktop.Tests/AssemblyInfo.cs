using Xunit;

// The window tests share their displays, and the in-process window sets the process's DISPLAY while it is open.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
