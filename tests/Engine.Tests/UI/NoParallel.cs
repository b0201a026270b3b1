// Engine runtimes register themselves as EngineRuntime.Current, so tests that make one cannot run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
