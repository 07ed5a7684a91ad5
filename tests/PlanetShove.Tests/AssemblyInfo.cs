// The engine keeps process-wide state (the current store, the shared random stream, the log sinks),
// so test classes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
