// The engine and the client are process-wide singletons, so tests that run them never overlap.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
