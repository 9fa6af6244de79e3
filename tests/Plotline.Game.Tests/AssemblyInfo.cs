// Engine hosts are process-wide (scene singletons and the analytics bus reach the current one), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
