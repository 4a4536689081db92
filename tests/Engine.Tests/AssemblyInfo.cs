// Engine tests create runtimes per thread; the physics layer table is process-wide, so keep it simple.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
