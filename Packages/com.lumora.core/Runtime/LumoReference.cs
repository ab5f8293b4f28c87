using System;
using Engine.Resources;

namespace Lumora.Core;

/// <summary>The key of one loadable asset (a resource name here), loaded on demand; the load is kept.</summary>
[Serializable]
public sealed class LumoReference
{
    public const string EmptyKeyError = "Empty guid";

    /// <summary>The asset's key, such as "Events/BattlePassPanel".</summary>
    public string guid = "";

    public LumoReference() { }

    public LumoReference(string guid) => this.guid = guid;

    /// <summary>The asset as a <typeparamref name="T"/>, waiting for the load when it has not finished; null for an
    /// empty key or when nothing of that name and type exists.</summary>
    public T? Load<T>() where T : class
    {
        if (string.IsNullOrEmpty(guid)) return null;
        var request = Resources.LoadAsync<T>(guid);
        return request.IsDone ? request.Result : request.WaitForCompletion();
    }

    /// <summary>The load of the asset; for an empty key a load already failed with "Empty guid".</summary>
    public ResourceRequest<T> LoadAsync<T>() where T : class =>
        string.IsNullOrEmpty(guid) ? ResourceRequest<T>.Failed(EmptyKeyError) : Resources.LoadAsync<T>(guid);

    public override string ToString() => "LumoReference " + guid;
}
