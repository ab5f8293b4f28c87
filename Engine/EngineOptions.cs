namespace Engine;

/// <summary>How a host runs.</summary>
public sealed class EngineOptions
{
    /// <summary>The profile folder; null uses the user's data folder.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Where the designer data lives (JSON under Resources/ next to the executable).</summary>
    public string ResourceRoot { get; set; } = System.IO.Path.Combine(System.AppContext.BaseDirectory, "Resources");

    /// <summary>True for runs without a window (tests, the bot, benchmarks).</summary>
    public bool Headless { get; set; }

    /// <summary>False skips loading the first scene of the build list (tests that build their own objects).</summary>
    public bool LoadFirstScene { get; set; } = true;

    /// <summary>Background colour of a frame.</summary>
    public Maths.Color ClearColor { get; set; } = new(0.98f, 0.93f, 0.84f);
}
