// Engine state (scene, clock, preferences, log) is static: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
