// Game state is reached through statics (the registry, the runtime, the file store), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
