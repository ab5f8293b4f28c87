using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace SimmerLine.Prefabs;

/// <summary>The hand that shows where to tap in the first levels and in the idle hint: a white glove that presses
/// down over the line's front plate, a ring rippling out from its fingertip at each press. Its animator plays the
/// looping state <see cref="PickUpLine.TutorialState"/>.</summary>
public static class TutorialHand
{
    /// <summary>Seconds of one press.</summary>
    public const float PressSeconds = 1f;

    /// <summary>Sorting order of the hand; above the plates and foods.</summary>
    public const int Order = 40;

    /// <summary>Where the hand rests on its line: over the front plate, as the idle hint places it for plate 0.</summary>
    public static readonly Vector3 Rest = new(0f, 1f, -1f);

    private static AnimatorController? _controller;

    static TutorialHand() => StaticReset.Register(static () => _controller = null);

    /// <summary>The shared controller: one looping state, "tutorial".</summary>
    public static AnimatorController Controller => _controller ??= BuildController();

    /// <summary>Builds the hidden hand under <paramref name="line"/>.</summary>
    public static Animator Build(Transform line)
    {
        var root = new SceneObject("TutorialHand", line);
        root.Transform.LocalPosition = Rest;

        var pointer = new SceneObject("Pointer", root.Transform);
        var face = new SceneObject("Face", pointer.Transform);
        face.Transform.LocalEulerAngles = new Vector3(ShipperPrefab.FaceCamera, 0f, 0f);
        var glove = new SceneObject("Glove", face.Transform).AddComponent<SpriteRenderer>();
        glove.Sprite = BoardArt.Hand;
        glove.SortingOrder = Order + 1;
        glove.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1f);

        var ripple = BoardArt.FlatSprite("Ripple", root.Transform, BoardArt.Glow, new Color(1f, 1f, 1f, 0f), Vector2.One, new Vector3(0f, -0.55f, 0f), Order);
        ripple.DrawMode = SpriteDrawMode.Simple;

        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller;
        root.SetActive(false);
        return animator;
    }

    private static AnimatorController BuildController()
    {
        var clip = new AnimationClip("Tutorial Tap") { Loop = true, Length = PressSeconds };
        // Down to the plate by 0.35 s, held, then back up.
        clip.SetCurve("Pointer", "localPosition.y", new Curve(new Keyframe(0f, 0.55f), new Keyframe(0.35f, 0f), new Keyframe(0.55f, 0f), new Keyframe(PressSeconds, 0.55f)));
        var squash = new Curve(new Keyframe(0f, 1f), new Keyframe(0.35f, 0.88f), new Keyframe(0.55f, 1f), new Keyframe(PressSeconds, 1f));
        clip.SetCurve("Pointer", "localScale.x", squash);
        clip.SetCurve("Pointer", "localScale.y", squash);
        var grow = new Curve(new Keyframe(0f, 0.2f), new Keyframe(0.35f, 0.2f), new Keyframe(0.9f, 1.7f), new Keyframe(PressSeconds, 1.7f));
        clip.SetCurve("Ripple", "localScale.x", grow);
        clip.SetCurve("Ripple", "localScale.y", grow);
        clip.SetCurve("Ripple", "SpriteRenderer.color.a", new Curve(new Keyframe(0f, 0f), new Keyframe(0.34f, 0f), new Keyframe(0.36f, 0.9f),
            new Keyframe(0.9f, 0f), new Keyframe(PressSeconds, 0f)));
        var controller = new AnimatorController("Tutorial Hand");
        var state = controller.AddState(PickUpLine.TutorialState, clip);
        controller.Layers[0].DefaultState = state;
        return controller;
    }
}
