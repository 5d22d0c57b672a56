// Tests share process-wide state (the current game host, the data directory, the log), so they
// run one at a time within this assembly.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
