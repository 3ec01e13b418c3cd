// Game tests share process-wide state (the data record, the messenger table, the preference store),
// so the suite runs one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
