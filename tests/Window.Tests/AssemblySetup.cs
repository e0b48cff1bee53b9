// The window tests share one virtual screen, one pointer and one keyboard focus: they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
