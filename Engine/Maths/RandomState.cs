namespace Engine.Maths;

/// <summary>A saved position of <see cref="SharedRandom"/>: restoring it replays the same numbers. A plain value,
/// safe to keep in save data.</summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3);
