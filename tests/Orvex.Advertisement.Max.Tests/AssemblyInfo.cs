// The engine keeps one world and static clocks, and the ad layer and the ad network keep static state: tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
