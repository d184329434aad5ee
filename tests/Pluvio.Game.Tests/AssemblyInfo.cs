// The engine keeps the current runtime in a static, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
