// The headless host fills the process-wide PlatformServices, so tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
