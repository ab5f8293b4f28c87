namespace Orvex;

/// <summary>The registered <see cref="ITestEnvironment"/>'s answer, false without one.</summary>
public static class TestEnvironment
{
    public static bool IsTestEnvironment =>
        ServiceLocator.Global.TryGet<ITestEnvironment>(out var environment) && environment.IsTestEnvironment;
}
