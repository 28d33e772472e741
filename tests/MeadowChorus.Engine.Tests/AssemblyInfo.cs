// The log is process-wide and some tests read what it was told, so test classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
