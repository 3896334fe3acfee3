// Each test starts the program in a window; one at a time keeps the virtual display calm.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
