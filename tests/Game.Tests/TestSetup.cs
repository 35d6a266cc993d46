// The engine and the client are process-wide singletons: every test class without a [Collection] attribute shares the
// one serial default collection. A class that only runs its own child processes (each with its own data folder and
// loopback ports) sits in a collection named after itself, so those classes run beside the serial collection and one
// another, a bounded number at a time (the test scripts lower the bound to the machine's cores).
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerAssembly, DisableTestParallelization = false, MaxParallelThreads = 8)]
