// Scenes are made current per thread, but static registries (layers, resources, prefs) are shared: run serially.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
