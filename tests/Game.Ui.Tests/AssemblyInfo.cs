// The engine keeps one global world (scenes, time, input), so tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
