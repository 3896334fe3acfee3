// Each test starts the program in a window of its own: test classes run side by side, a few at a time, on the one
// virtual display (the device tests bring displays of their own). The tests of one class run one after another.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 4)]
