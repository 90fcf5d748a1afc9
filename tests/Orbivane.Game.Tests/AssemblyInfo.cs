// The game keeps its managers and saved-data binding in statics, so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
