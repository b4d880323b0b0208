// Hosts share process-wide state (the current host, class-level game fields), so tests run one
// after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
