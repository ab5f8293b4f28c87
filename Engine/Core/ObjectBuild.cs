using System;

namespace Engine.Core;

/// <summary>Groups object creation so that every component made inside gets OnCreate and OnEnable together when
/// the scope ends, and none gets OnStart before all of them were created:
/// <c>using (ObjectBuild.Begin()) { ... }</c>. Scopes nest; the outermost one flushes.</summary>
public readonly struct ObjectBuild : IDisposable
{
    private readonly bool _open;

    private ObjectBuild(bool open) => _open = open;

    public static ObjectBuild Begin()
    {
        World.Current.BeginBuild();
        return new ObjectBuild(true);
    }

    public void Dispose()
    {
        if (_open) World.Current.EndBuild();
    }
}
