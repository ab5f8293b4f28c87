using System;

namespace Engine.Resources;

/// <summary>A <see cref="ResourceRequest"/> for a <typeparamref name="T"/>, from
/// <see cref="Resources.LoadAsync{T}"/>.</summary>
public sealed class ResourceRequest<T> : ResourceRequest where T : class
{
    private T? _result;

    internal ResourceRequest(string name) : base(name, typeof(T)) => Start();

    private ResourceRequest(string? name, string error) : base(name, typeof(T)) => FailAtOnce(error);

    /// <summary>A request that has already failed with <paramref name="error"/> (a load that cannot start).</summary>
    public static ResourceRequest<T> Failed(string error) => new(null, error);

    /// <summary>The asset once succeeded, else null.</summary>
    public new T? Result => _result;

    private protected override object? ResultObject => _result;

    /// <summary>Runs <paramref name="handler"/> when the request finishes; at once when it already has.</summary>
    public void OnCompleted(Action<ResourceRequest<T>> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        base.OnCompleted(r => handler((ResourceRequest<T>)r));
    }

    /// <summary>Finishes the load now, when it has not yet, and gives the asset (null when it failed).</summary>
    public new T? WaitForCompletion()
    {
        base.WaitForCompletion();
        return _result;
    }

    private protected override bool LoadNow()
    {
        _result = Resources.Load<T>(Name!);
        return _result is not null;
    }
}
