using System;

namespace IKinet.Utility;

/// <summary>The ease an action reads its progress through: a type and its options. Copies of an action share
/// this record.</summary>
[Serializable]
public sealed class EaseData
{
    public EaseType easeType;

    public EaseOptions easeOptions = EaseOptions.Default;

    public EaseData() { }

    public EaseData(EaseType type) => easeType = type;

    /// <summary>The progress at <paramref name="t"/>, clamped to [0, 1] first.</summary>
    public float Evaluate(float t) => EaseUtility.Evaluate(easeType, t, in easeOptions);
}
