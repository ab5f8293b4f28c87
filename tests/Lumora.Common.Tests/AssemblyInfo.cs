// The engine keeps one world and static clocks: tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
