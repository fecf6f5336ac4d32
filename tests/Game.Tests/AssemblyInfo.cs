// The engine and the game keep static tables; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
