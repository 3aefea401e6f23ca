// OpenGL is current only on the thread that opened the window, so every test of this assembly runs on one thread.
[assembly: CollectionBehavior(DisableTestParallelization = true, MaxParallelThreads = 1)]
