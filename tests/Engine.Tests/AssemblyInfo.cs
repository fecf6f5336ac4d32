// The engine keeps one current host in a static; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
