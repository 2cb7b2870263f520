// raylib keeps one window and one audio device per process, and the window tests share one display: one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
