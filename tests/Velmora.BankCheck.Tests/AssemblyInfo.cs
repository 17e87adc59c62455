using Xunit;

// The checker's command-line tests swap the process's standard output and error to read what it says.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
