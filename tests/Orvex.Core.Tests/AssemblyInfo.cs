// The engine keeps one world and static clocks, and the SDK keeps static locators and buses: tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
