// Raylib drives a single process-wide window, so window tests must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
