// Game tests share process-wide static state (play settings, the string table, the sound controller).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
