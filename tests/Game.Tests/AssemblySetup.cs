// The engine keeps one world per process; tests that build it must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
