// The engine keeps one world and static clocks, and the event core keeps a static hub: tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
