using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace SimmerLine.Tests.Gameplay.Shipper;

/// <summary>The tests' plain courier template, wired the way <see cref="ShipperFeature"/> expects: a figure with its three
/// skins and five animations, three order bubbles, the order group, the complete badge and the countdown bar with its
/// three sprites. It carries no art; the game itself uses the scene's template.</summary>
public static class ShipperTemplates
{
    public static readonly Prefab Shipper = new("Shipper", Build);

    private static RigData? _rig;

    /// <summary>The stand-in figure: one body part, skins "Skin_01" to "Skin_03", and the courier's animations.</summary>
    public static RigData Rig => _rig ??= BuildRig();

    private static RigData BuildRig()
    {
        var rig = new RigData("Shipper");
        rig.AddPart("Body");
        for (int n = 1; n <= 3; n++) rig.AddSkin(string.Format(System.Globalization.CultureInfo.InvariantCulture, ShipperFeature.SkinFormat, n));
        rig.AddAnimation(Bob(ShipperFeature.IdleAnimation, 1.2f, 0.05f));
        rig.AddAnimation(Bob(ShipperFeature.AngryAnimation, 0.6f, 0.2f));
        rig.AddAnimation(Bob(ShipperFeature.AngryIdleAnimation, 0.4f, 0.08f));
        rig.AddAnimation(Bob(ShipperFeature.FunAnimation, 0.8f, 0.3f));
        rig.AddAnimation(Bob(ShipperFeature.FunIdleAnimation, 0.6f, 0.12f));
        return rig;
    }

    // The body bobs up and back once per play.
    private static RigAnimation Bob(string name, float seconds, float height)
    {
        var curve = new Curve(new Keyframe(0f, 0f), new Keyframe(seconds * 0.5f, height), new Keyframe(seconds, 0f));
        return new RigAnimation(name, seconds).SetCurve("Body", RigChannel.Y, curve);
    }

    private static SceneObject Build(Transform? parent)
    {
        var root = new SceneObject("Shipper", parent);
        var shipper = root.AddComponent<ShipperFeature>();
        var figure = new SceneObject("Figure", root.Transform).AddComponent<RigAnimator>();
        figure.Data = Rig;
        shipper.shipperAnimation = figure;

        var orders = new SceneObject("Orders", root.Transform);
        shipper.orderGO = orders.Transform;
        shipper.bubbleRequires = new BubbleRequire?[3];
        for (int i = 0; i < 3; i++)
        {
            var bubble = ConveyorTemplates.Bubble.Instantiate<BubbleRequire>(orders.Transform);
            bubble.SceneObject.SetActive(false);
            shipper.bubbleRequires[i] = bubble;
        }
        shipper.orderCompleteGO = new SceneObject("Complete", root.Transform).Transform;

        var bar = new SceneObject("Bar", root.Transform);
        bar.Transform.LocalPosition = new Vector3(-0.9f, 2.4f, -2.18f);
        var fill = new SceneObject("Fill", bar.Transform).AddComponent<SpriteRenderer>();
        fill.DrawMode = SpriteDrawMode.Sliced; // so the bar keeps the width it is given
        fill.Size = new Vector2(shipper.maxSlice, 0.15f);
        shipper.progressFill = fill;
        shipper.fillSprites = [FillSprite("Green", Color.Green), FillSprite("Yellow", Color.Yellow), FillSprite("Red", Color.Red)];
        return root;
    }

    private static Sprite FillSprite(string name, Color color) => Sprite.Create(Texture2D.Filled(2, 2, color, "ShipperBar" + name));
}
