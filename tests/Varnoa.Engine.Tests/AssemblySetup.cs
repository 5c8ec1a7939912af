// The game loop is one per process (as in the game), so engine tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
