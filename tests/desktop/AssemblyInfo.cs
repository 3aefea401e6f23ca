// OpenGL is current only on the thread that opened the window, so every test of this assembly runs on one thread.
[assembly: Xunit.v3.Parallelization(Mode = Xunit.Sdk.ParallelMode.None, MaxThreads = 1)]
