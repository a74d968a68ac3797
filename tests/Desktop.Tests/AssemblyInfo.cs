// Each window test runs the game in a process of its own, on a virtual X screen of its own, with a home of its own,
// so window tests run side by side; the tests that run the engine or the window library inside this process keep to
// the one collection that runs alone (InProcess).
[assembly: CollectionBehavior(DisableTestParallelization = false)]
