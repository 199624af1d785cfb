// The game publishes its level controller and level loader in static fields, as one scene at a time
// does; tests therefore run one after another.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
