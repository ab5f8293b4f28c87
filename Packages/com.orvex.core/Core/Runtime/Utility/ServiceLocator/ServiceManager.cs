/*
 * Keeps services in a dictionary keyed by the exact type they were registered under, so one filed
 * under an interface is not found by its concrete class. Both Register overloads check their input
 * and end in Add; Get is TryGet plus an exception on a miss.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using Engine.Logging;

namespace Orvex;

/// <summary>The type-to-service map of one <see cref="ServiceLocator"/>. One entry per type: the first
/// registration wins, a later one is logged and ignored.</summary>
public sealed class ServiceManager
{
    private readonly Dictionary<Type, object> services = new();

    /// <summary>Every registered service, in no fixed order.</summary>
    public IEnumerable<object> RegisteredServices => services.Values;

    public bool TryGet<T>([NotNullWhen(true)] out T? service) where T : class
    {
        if (services.TryGetValue(typeof(T), out object? found))
        {
            service = (T)found;
            return true;
        }
        service = null;
        return false;
    }

    public T Get<T>() where T : class
    {
        if (TryGet<T>(out var service)) return service;
        throw new ArgumentException("ServiceManager.Get: Service of type " + TypeNames.Full(typeof(T)) + " not registered");
    }

    /// <summary>
    /// The key is the compile-time T: Register(new Foo()) files under Foo, not under an interface
    /// Foo implements.
    /// </summary>
    public ServiceManager Register<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        Add(typeof(T), service);
        return this;
    }

    public ServiceManager Register(Type type, object service)
    {
        ArgumentNullException.ThrowIfNull(type);
        // Null fails this test too, giving ArgumentException. Passing it guarantees the cast in
        // TryGet succeeds.
        if (!type.IsInstanceOfType(service))
            throw new ArgumentException("Type of service does not match type of service interface", nameof(service));
        Add(type, service);
        return this;
    }

    private void Add(Type type, object service)
    {
        // A duplicate does not throw, so chained callers see no sign of it in the return value.
        if (!services.TryAdd(type, service))
            Log.Error("ServiceManager.Register: Service of type " + TypeNames.Full(type) + " already registered");
    }
}
