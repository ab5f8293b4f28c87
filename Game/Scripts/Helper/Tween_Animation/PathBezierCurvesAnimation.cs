using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace _Core.TweenAnimation;

/// <summary>The data of a rect moved along a Bezier path; a subclass builds the tween.</summary>
public abstract class PathBezierCurvesAnimation : TweenAnimation
{
    public RectTransform? Target;
    public Vector3 StartPosition;
    public Vector3[] Path = [];

    /// <summary>Seconds.</summary>
    public float Duration = 1f;

    public Curve? Ease;

    public virtual Vector3[] GetPath() => Path;

    public virtual Vector3 GetStartPos() => StartPosition;
}
