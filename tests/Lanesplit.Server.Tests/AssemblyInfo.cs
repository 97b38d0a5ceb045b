// Each test starts its own server; running them side by side is fine.
[assembly: CollectionBehavior(MaxParallelThreads = 8)]
