// The platform's services and the game's registered instances are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
