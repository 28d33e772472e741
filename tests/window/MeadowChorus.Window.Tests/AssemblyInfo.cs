// Each test starts its own X server and game; running them side by side only makes them race for displays.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
