// The engine keeps one current runtime (like a game process), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
