// The engine is a process-wide singleton, so tests that run one never overlap.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
