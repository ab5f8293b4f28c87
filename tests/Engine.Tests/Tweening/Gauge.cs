using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>A component with one animated number that counts its writes, so tests can see a tween stop touching it.</summary>
public sealed class Gauge : Component
{
    private float _value;

    public int Writes;

    public float Value
    {
        get => _value;
        set
        {
            _value = value;
            Writes++;
        }
    }

    public static Gauge Make(string name = "gauge") => new SceneObject(name).AddComponent<Gauge>();

    public static Tween To(Gauge g, float end, float duration, Ease ease = Ease.Linear) =>
        Tween.To(g, static x => x.Value, static (x, v) => x.Value = v, end, duration, ease);
}
