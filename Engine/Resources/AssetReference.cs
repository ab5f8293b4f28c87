namespace Engine.Resources;

/// <summary>A designer-set reference to one resource by its name (<see cref="Key"/>), loaded on demand. The
/// reference keeps the load it started last in <see cref="OperationHandle"/>; <see cref="IsValid"/> tells whether
/// there is one.</summary>
public class AssetReference
{
    public AssetReference() { }

    public AssetReference(string key) => Key = key;

    /// <summary>The resource name, such as "Events/BattlePassPanel".</summary>
    public string Key { get; set; } = "";

    /// <summary>The load this reference started last, or null before its first.</summary>
    public ResourceRequest? OperationHandle { get; protected set; }

    /// <summary>True once the reference started a load.</summary>
    public bool IsValid() => OperationHandle is not null;

    /// <summary>Starts a load of <see cref="Key"/> as a <typeparamref name="T"/> and keeps it as the reference's
    /// load.</summary>
    public ResourceRequest<T> LoadAssetAsync<T>() where T : class
    {
        var request = Resources.LoadAsync<T>(Key);
        OperationHandle = request;
        return request;
    }

    public override string ToString() => "AssetReference " + Key;
}
