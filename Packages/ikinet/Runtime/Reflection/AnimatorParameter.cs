using System;
using Engine.Animation;

namespace IKinet.Reflection;

/// <summary>A named animator parameter of a given kind, for authoring tools; reads and writes it on an animator.</summary>
[Serializable]
public sealed class AnimatorParameter
{
    public string name = "";

    public AnimatorParameterType type = AnimatorParameterType.Float;

    public int Hash => Animator.StringToHash(name ?? "");

    /// <summary>Writes <paramref name="value"/> (a trigger is set for any value above 0).</summary>
    public void Set(Animator animator, float value)
    {
        switch (type)
        {
            case AnimatorParameterType.Bool: animator.SetBool(Hash, value != 0f); break;
            case AnimatorParameterType.Int: animator.SetInteger(Hash, (int)value); break;
            case AnimatorParameterType.Trigger:
                if (value > 0f) animator.SetTrigger(Hash);
                break;
            default: animator.SetFloat(Hash, value); break;
        }
    }

    public float Get(Animator animator) => type switch
    {
        AnimatorParameterType.Bool or AnimatorParameterType.Trigger => animator.GetBool(Hash) ? 1f : 0f,
        AnimatorParameterType.Int => animator.GetInteger(Hash),
        _ => animator.GetFloat(Hash),
    };
}
