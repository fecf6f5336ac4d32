// The engine keeps one current host and the game keeps static tables; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
