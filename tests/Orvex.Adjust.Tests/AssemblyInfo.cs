// The engine keeps one world and static clocks, and the attribution stand-in is static: tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
