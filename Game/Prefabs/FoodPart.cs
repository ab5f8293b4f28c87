using System.Numerics;
using Engine.Rendering;

namespace SimmerLine.Prefabs;

/// <summary>One primitive of a food model, in the model's upright space (y up, sitting on y = 0); accent parts take
/// the look's second colour.</summary>
public readonly record struct FoodPart(PrimitiveType Type, Vector3 Position, Vector3 Scale, bool Accent = false, float RollDegrees = 0f);
