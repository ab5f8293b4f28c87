namespace Engine.Resources;

/// <summary>An <see cref="AssetReference"/> to a resource of one type.</summary>
public class AssetReference<T> : AssetReference where T : class
{
    public AssetReference() { }

    public AssetReference(string key) : base(key) { }

    /// <summary>Starts a load of <see cref="AssetReference.Key"/> as a <typeparamref name="T"/>.</summary>
    public ResourceRequest<T> LoadAssetAsync() => LoadAssetAsync<T>();
}
