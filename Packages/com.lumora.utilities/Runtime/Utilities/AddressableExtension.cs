using System;
using Engine.Resources;

namespace Lumora.Utilities;

/// <summary>Loads through an asset reference: its current load when it has one, else a new load of the type asked
/// for. An asset of another type than asked for is an invalid cast.</summary>
public static class AddressableExtension
{
    /// <summary>The asset, waiting for the load when it has not finished.</summary>
    public static T? LoadAssets<T>(this AssetReference reference) where T : class
    {
        if (reference.IsValid() && reference.OperationHandle is { } current) return (T?)current.WaitForCompletion();
        return reference.LoadAssetAsync<T>().WaitForCompletion();
    }

    public static T? LoadAssets<T>(this AssetReference<T> reference) where T : class => LoadAssets<T>((AssetReference)reference);

    /// <summary>Calls <paramref name="callbackResult"/> with the asset: at once when the current load is done, else
    /// when it (or a new load of <typeparamref name="T"/>) finishes.</summary>
    public static void LoadAsyncAssets<T>(this AssetReference reference, Action<T?>? callbackResult) where T : class
    {
        if (reference.IsValid() && reference.OperationHandle is { } current)
        {
            if (current.IsDone)
            {
                callbackResult?.Invoke((T?)current.Result);
                return;
            }
            current.OnCompleted(r => callbackResult?.Invoke((T?)r.Result));
            return;
        }
        reference.LoadAssetAsync<T>().OnCompleted(r => callbackResult?.Invoke(r.Result));
    }

    public static void LoadAsyncAssets<T>(this AssetReference<T> reference, Action<T?>? callbackResult) where T : class =>
        LoadAsyncAssets((AssetReference)reference, callbackResult);
}
