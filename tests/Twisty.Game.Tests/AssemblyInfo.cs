// Game tests share process-wide static state (the play settings), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
