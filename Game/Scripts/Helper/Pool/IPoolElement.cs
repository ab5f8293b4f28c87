namespace SimmerLine;

/// <summary>A pooled component: each instance the pool makes is handed the pool, to give itself back.</summary>
public interface IPoolElement<T> where T : class
{
    void SetPool(StackPool<T> pool);
}
