// Class-wide game state (GameControl.Instance, the busy flags) is reset by every new engine, so tests
// that build engines must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
