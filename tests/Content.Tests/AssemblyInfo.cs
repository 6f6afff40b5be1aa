// The game's statics outlive scenes and the engine's facades reach one current runtime: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
