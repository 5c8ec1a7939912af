// The game loop is one per process (as in the game), so these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
