// Engine hosts are process-wide (scene singletons reach the current one), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
