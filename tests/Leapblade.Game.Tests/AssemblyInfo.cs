// The game's singletons (GameManager.Instance, CameraFollow.Instance, GlobalValue) are static, as in the
// game itself; test classes must not share them at once.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
