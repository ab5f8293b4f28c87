namespace Orvex;

/// <summary>Whether the run is a test environment; nothing in the game implements it.</summary>
public interface ITestEnvironment : IGlobalService<ITestEnvironment>
{
    bool IsTestEnvironment { get; }
}
