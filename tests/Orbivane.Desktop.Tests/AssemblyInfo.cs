// The game keeps its managers and saved-data binding in statics, and some tests here run the play
// scene in this process (headless, or in a window), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
