// One engine runs per process (the game's code reaches it through static facades: Time, Input, Screen,
// SceneManager), and the game keeps its own process-wide statics beside it; so test classes run one at a time,
// each on a fresh engine with the game's state reset whole (GameFixture, HB.Game.ProcessState.Reset). The two
// test assemblies are separate processes and run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
