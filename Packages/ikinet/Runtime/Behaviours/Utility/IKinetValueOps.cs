namespace IKinet.Utility;

/// <summary>The arithmetic a motion needs over its value type, so one punch, shake and spring serve every type.</summary>
public interface IKinetValueOps<T>
{
    T Zero { get; }

    T Add(T a, T b);

    T Mul(T a, float s);
}
