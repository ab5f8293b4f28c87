/*
 * Supplies small types for tests of service lookup and event buses. ProbeService implements all
 * four service interfaces, so one instance can be registered under any of them and recognised by
 * its Label.
 */
using Engine.Core;

namespace Orvex.Core.Tests;

/// <summary>A plain component to look services up from and to host routines.</summary>
public sealed class Probe : Component
{
}

public interface IFirstProbe
{
    string Label { get; }
}

public interface ISecondProbe
{
    string Label { get; }
}

public interface IThirdProbe
{
    string Label { get; }
}

public interface IProbeGlobal : IGlobalService<IProbeGlobal>
{
    string Label { get; }
}

public sealed class ProbeService : IFirstProbe, ISecondProbe, IThirdProbe, IProbeGlobal
{
    public ProbeService(string label) => Label = label;

    public string Label { get; }
}

/// <summary>
/// Carries a value so that a test can tell one raised event from another.
/// </summary>
public struct PingEvent : IEvent
{
    public int Value;
}

public struct PongEvent : IEvent
{
}

public struct EditorOnlyEvent : IEvent
{
}

public interface ISpecialEvent : IEvent
{
}
