// The engine's facades reach one current runtime, so tests that make runtimes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
