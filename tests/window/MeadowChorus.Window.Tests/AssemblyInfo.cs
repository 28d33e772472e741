// Each test starts its own X server (Xvfb picks a free display), data folder and sound file, so tests run
// side by side; scripts/test.sh sets how many at once from the machine's cores.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
