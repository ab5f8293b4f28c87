/*
 * Builds one shared 2D rig for the courier from textures painted by distance functions. The first
 * read of Rig runs Build, which adds the named parts, then a set of outfit sprites for each colour
 * in Outfits, then the animations, and keeps the result in _rig until StaticReset clears it. Skins
 * and curves refer to parts by name, so the parts come first and their names must match across all
 * three steps. Small helpers make the keyframe curves, and the texture methods at the end paint
 * the pictures. ShipperPrefab takes Rig and picks a starting skin with SkinName.
 */
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace SimmerLine.Prefabs;

/// <summary>The courier's figure, drawn in code: a delivery runner in a cap with a parcel on the back. Three skins
/// dress it in red, blue or green; its five animations are a calm bob, an angry stomp and its sulk, a cheer and its
/// happy sway. The face parts fade in and out with the mood.</summary>
public static class ShipperArt
{
    /// <summary>Pixels per world unit of the figure's sprites.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>The outfit colour of each skin, "Skin_01" to "Skin_03".</summary>
    public static readonly Color[] Outfits =
    [
        Color.FromBytes(0xE2, 0x4B, 0x3B), Color.FromBytes(0x2E, 0x8F, 0xD0), Color.FromBytes(0x4F, 0xA8, 0x44),
    ];

    /// <summary>
    /// These colours stay the same in every skin; only the body, arms and cap take the outfit's
    /// colour.
    /// </summary>
    private static readonly Color SkinTone = Color.FromBytes(0xFF, 0xD2, 0xA8);
    private static readonly Color Trousers = Color.FromBytes(0x3E, 0x4A, 0x6E);
    private static readonly Color Cardboard = Color.FromBytes(0xD8, 0x9C, 0x5A);
    private static readonly Color Tape = Color.FromBytes(0xF4, 0xD7, 0x9A);
    private static readonly Color Face = Color.FromBytes(0x4A, 0x2C, 0x1D);

    /// <summary>
    /// Null until Rig is first read, and null again after a reset, so the next read builds a new
    /// rig with new textures.
    /// </summary>
    private static RigData? _rig;

    static ShipperArt() => StaticReset.Register(static () => _rig = null);

    /// <summary>The figure: parts, skins and animations, made once and shared.</summary>
    public static RigData Rig => _rig ??= Build();

    /// <summary>The skin name of outfit <paramref name="n"/> (1 to 3).</summary>
    public static string SkinName(int n) => string.Format(CultureInfo.InvariantCulture, ShipperFeature.SkinFormat, n);

    /// <summary>
    /// Distances here are in world units, 100 picture pixels to one, with y up from the feet. The
    /// pictures themselves are painted in pixels with y running down.
    /// </summary>
    private static RigData Build()
    {
        var rig = new RigData("Courier");
        // Parts are added from back to front: parcel, limbs and body, then head, cap and face.
        // There are ten, and ShipperPrefab starts its bar at FigureOrder + 10, so check that gap
        // before adding another.
        var parcel = rig.AddPart("Parcel", Sprite(ParcelTexture(), new Vector2(0.5f, 0.5f)), null);
        // Off centre so the box shows beside the body: its painted edge reaches 0.42 + 0.40 =
        // 0.82, while the body's ends at 0.46.
        parcel.Position = new Vector2(0.42f, 1.3f);
        parcel.Rotation = -6f;
        // The pivot is the top of the picture, so the leg hangs from the hip: 0.72 less its 0.76
        // height puts the sole close to y = 0.
        Part(rig, "LegL", LegTexture(), new Vector2(0.5f, 1f), new Vector2(-0.18f, 0.72f));
        Part(rig, "LegR", LegTexture(), new Vector2(0.5f, 1f), new Vector2(0.18f, 0.72f));
        // Body, arms and cap get no picture here, only from a skin, so a skin has to be set for
        // them to show.
        Part(rig, "Body", null, new Vector2(0.5f, 0.5f), new Vector2(0f, 1.18f));
        Part(rig, "ArmL", null, new Vector2(0.5f, 0.9f), new Vector2(-0.52f, 1.5f)).Rotation = -12f;
        Part(rig, "ArmR", null, new Vector2(0.5f, 0.9f), new Vector2(0.52f, 1.5f)).Rotation = 12f;
        Part(rig, "Head", HeadTexture(), new Vector2(0.5f, 0.5f), new Vector2(0f, 2.08f));
        Part(rig, "Cap", null, new Vector2(0.5f, 0.5f), new Vector2(0.04f, 2.42f));
        // Smile and Frown lie on the same spot; each animation hides one of them through Mood.
        Part(rig, "Smile", FaceTexture(happy: true), new Vector2(0.5f, 0.5f), new Vector2(0f, 2.04f));
        Part(rig, "Frown", FaceTexture(happy: false), new Vector2(0.5f, 0.5f), new Vector2(0f, 2.04f));

        // Skin numbers start at 1 and the array at 0, hence n - 1. A colour added to Outfits gets
        // its own skin without further change here.
        for (int n = 1; n <= Outfits.Length; n++)
        {
            var outfit = Outfits[n - 1];
            string skin = SkinName(n);
            // One sprite serves both arms because the drawing is symmetrical. Its pivot lies 7.2
            // pixels below the top, inside the shoulder, so rotation swings the hand.
            var arm = Sprite(ArmTexture(outfit, n), new Vector2(0.5f, 0.9f));
            rig.SetSkinSprite(skin, "Body", Sprite(BodyTexture(outfit, n), new Vector2(0.5f, 0.5f)));
            rig.SetSkinSprite(skin, "ArmL", arm);
            rig.SetSkinSprite(skin, "ArmR", arm);
            rig.SetSkinSprite(skin, "Cap", Sprite(CapTexture(outfit, n), new Vector2(0.5f, 0.5f)));
        }

        // Y curves start and end at 0 although the parts rest higher up, so they are written as
        // offsets from the rest pose. Head, cap and smile share one height to keep the face
        // together.
        rig.AddAnimation(Mood(ShipperFeature.IdleAnimation, 1.2f, happy: true)
            .SetCurve("Body", RigChannel.Y, Wave(1.2f, 0.04f))
            .SetCurve("Head", RigChannel.Y, Wave(1.2f, 0.05f))
            .SetCurve("Cap", RigChannel.Y, Wave(1.2f, 0.05f))
            .SetCurve("Smile", RigChannel.Y, Wave(1.2f, 0.05f))
            .SetCurve("Parcel", RigChannel.Y, Wave(1.2f, 0.04f))
            .SetCurve("ArmL", RigChannel.Rotation, Wave(1.2f, -8f))
            .SetCurve("ArmR", RigChannel.Rotation, Wave(1.2f, 8f)));
        // Stomps twice, arms thrown up, head shaking.
        rig.AddAnimation(Mood(ShipperFeature.AngryAnimation, 0.8f, happy: false)
            .SetCurve("Head", RigChannel.Rotation, Shake(0.8f, 12f))
            .SetCurve("Frown", RigChannel.Rotation, Shake(0.8f, 12f))
            .SetCurve("Cap", RigChannel.Rotation, Shake(0.8f, 12f))
            .SetCurve("ArmL", RigChannel.Rotation, Hold(0.8f, -140f))
            .SetCurve("ArmR", RigChannel.Rotation, Hold(0.8f, 140f))
            .SetCurve("LegL", RigChannel.Y, Wave(0.4f, 0.12f, 2))
            .SetCurve("Body", RigChannel.Y, Wave(0.4f, -0.05f, 2)));
        // Arms crossed on the hips, tapping a foot.
        rig.AddAnimation(Mood(ShipperFeature.AngryIdleAnimation, 0.5f, happy: false)
            .SetCurve("ArmL", RigChannel.Rotation, Hold(0.5f, 40f))
            .SetCurve("ArmR", RigChannel.Rotation, Hold(0.5f, -40f))
            .SetCurve("LegR", RigChannel.Y, Wave(0.5f, 0.08f))
            .SetCurve("Head", RigChannel.Rotation, Wave(0.5f, 4f)));
        // A jump with both arms up.
        rig.AddAnimation(Mood(ShipperFeature.FunAnimation, 0.7f, happy: true)
            .SetCurve("Body", RigChannel.Y, Wave(0.7f, 0.35f))
            .SetCurve("Head", RigChannel.Y, Wave(0.7f, 0.38f))
            .SetCurve("Cap", RigChannel.Y, Wave(0.7f, 0.42f))
            .SetCurve("Smile", RigChannel.Y, Wave(0.7f, 0.38f))
            .SetCurve("Parcel", RigChannel.Y, Wave(0.7f, 0.33f))
            .SetCurve("LegL", RigChannel.Y, Wave(0.7f, 0.3f))
            .SetCurve("LegR", RigChannel.Y, Wave(0.7f, 0.3f))
            .SetCurve("ArmL", RigChannel.Y, Wave(0.7f, 0.35f))
            .SetCurve("ArmR", RigChannel.Y, Wave(0.7f, 0.35f))
            .SetCurve("ArmL", RigChannel.Rotation, Hold(0.7f, -150f))
            .SetCurve("ArmR", RigChannel.Rotation, Hold(0.7f, 150f)));
        // Sways with a wave of one hand.
        rig.AddAnimation(Mood(ShipperFeature.FunIdleAnimation, 0.9f, happy: true)
            .SetCurve("Head", RigChannel.Rotation, Shake(0.9f, 6f))
            .SetCurve("Cap", RigChannel.Rotation, Shake(0.9f, 6f))
            .SetCurve("Smile", RigChannel.Rotation, Shake(0.9f, 6f))
            .SetCurve("ArmR", RigChannel.Rotation, Swing(0.9f, 120f, 160f)));
        return rig;
    }

    /// <summary>
    /// With a null texture the pivot goes unused; for skinned parts, change the pivot in the
    /// SetSkinSprite calls instead. The part is returned so that the caller can also set its
    /// rotation.
    /// </summary>
    private static RigPart Part(RigData rig, string name, Texture2D? texture, Vector2 pivot, Vector2 position)
    {
        var part = rig.AddPart(name, texture is null ? null : Sprite(texture, pivot));
        part.Position = position;
        return part;
    }

    /// <summary>
    /// Uses the whole picture, so its pixel size sets its world size: the 100 by 104 body becomes 1
    /// by 1.04 units.
    /// </summary>
    private static Sprite Sprite(Texture2D texture, Vector2 pivot) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), pivot, PixelsPerUnit);

    // The face that goes with the mood: the smile or the frown shows, the other fades out.
    private static RigAnimation Mood(string name, float seconds, bool happy) => new RigAnimation(name, seconds)
        .SetCurve(happy ? "Frown" : "Smile", RigChannel.Alpha, new Curve(new Keyframe(0f, 0f), new Keyframe(seconds, 0f)));

    /// <summary>
    /// Rises from 0 to the height and back, the given number of times, with odd keys as peaks.
    /// Wave(0.4, 0.12, 2) has keys 0.1 s apart with values 0, 0.12, 0, 0.12, 0. The count must be
    /// at least 1, since the step divides by it.
    /// </summary>
    private static Curve Wave(float seconds, float height, int times = 1)
    {
        var keys = new Keyframe[times * 2 + 1];
        float step = seconds / (times * 2);
        for (int i = 0; i < keys.Length; i++) keys[i] = new Keyframe(i * step, i % 2 == 1 ? height : 0f);
        return new Curve(keys);
    }

    /// <summary>
    /// Swings to both sides and ends where it began, so a repeat doesn't jump: Shake(0.8, 12) is 12
    /// at 0.2 s, -12 at 0.6 s and 0 at 0.8 s.
    /// </summary>
    private static Curve Shake(float seconds, float degrees) => new(new Keyframe(0f, 0f), new Keyframe(seconds * 0.25f, degrees),
        new Keyframe(seconds * 0.75f, -degrees), new Keyframe(seconds, 0f));

    /// <summary>
    /// Two equal keys keep the value constant over the whole length.
    /// </summary>
    private static Curve Hold(float seconds, float value) => new(new Keyframe(0f, value), new Keyframe(seconds, value));

    /// <summary>
    /// Goes out and back between two values without passing through rest: 120 to 160 at 0.45 s and
    /// back by 0.9 s for the waving hand.
    /// </summary>
    private static Curve Swing(float seconds, float from, float to) => new(new Keyframe(0f, from), new Keyframe(seconds * 0.5f, to), new Keyframe(seconds, from));

    /// <summary>
    /// A factor below 1 darkens the colour; alpha is left as it is.
    /// </summary>
    private static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    private static string Name(string what, int n) => "Courier " + what + " " + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Later layers cover earlier ones. The small outfit box over the white one leaves a white
    /// frame 7 pixels wide, and the belt at y = 96 sits at the bottom.
    /// </summary>
    private static Texture2D BodyTexture(Color outfit, int n) => ArtShapes.Paint(100, 104, Name("Body", n),
        (outfit, p => ArtShapes.Box(p, new Vector2(50f, 52f), new Vector2(46f, 50f), 30f)),
        (Color.White.WithAlpha(0.9f), p => ArtShapes.Box(p, new Vector2(50f, 62f), new Vector2(16f, 12f), 6f)),
        (outfit, p => ArtShapes.Box(p, new Vector2(50f, 62f), new Vector2(9f, 5f), 3f)),
        (Color.FromBytes(0x3A, 0x2A, 0x24), p => ArtShapes.Box(p, new Vector2(50f, 96f), new Vector2(44f, 6f), 3f)));

    private static Texture2D ArmTexture(Color outfit, int n) => ArtShapes.Paint(30, 72, Name("Arm", n),
        (outfit, p => ArtShapes.Capsule(p, new Vector2(15f, 14f), new Vector2(15f, 52f), 13f)),
        (SkinTone, p => ArtShapes.Circle(p, new Vector2(15f, 60f), 10f)));

    /// <summary>
    /// Max keeps only what lies in both shapes, here the half of the circle above y = 44, which
    /// makes the dome. The peak reaches x = 102, past the dome's edge at 88, so the cap points
    /// right.
    /// </summary>
    private static Texture2D CapTexture(Color outfit, int n) => ArtShapes.Paint(104, 56, Name("Cap", n),
        (outfit, p => System.MathF.Max(ArtShapes.Circle(p, new Vector2(48f, 44f), 40f), p.Y - 44f)),
        (Shade(outfit, 0.82f), p => ArtShapes.Box(p, new Vector2(66f, 44f), new Vector2(36f, 6f), 6f)),
        (Color.White, p => ArtShapes.Circle(p, new Vector2(48f, 26f), 8f)));

    /// <summary>
    /// Min joins two circles into one layer, for the cheeks, the eyes and their glints. The mouth
    /// is left to the separate face parts so that it can change with the mood.
    /// </summary>
    private static Texture2D HeadTexture() => ArtShapes.Paint(96, 96, "Courier Head",
        (SkinTone, p => ArtShapes.Circle(p, new Vector2(48f, 48f), 45f)),
        (Color.FromBytes(0xFF, 0x9E, 0x8A).WithAlpha(0.7f), p => System.MathF.Min(ArtShapes.Circle(p, new Vector2(22f, 62f), 9f), ArtShapes.Circle(p, new Vector2(74f, 62f), 9f))),
        (Face, p => System.MathF.Min(ArtShapes.Circle(p, new Vector2(33f, 46f), 6.5f), ArtShapes.Circle(p, new Vector2(63f, 46f), 6.5f))),
        (Color.White, p => System.MathF.Min(ArtShapes.Circle(p, new Vector2(35f, 44f), 2.2f), ArtShapes.Circle(p, new Vector2(65f, 44f), 2.2f))));

    // The mouth (and, when cross, the brows) over the head's face.
    private static Texture2D FaceTexture(bool happy) => happy
        ? ArtShapes.Paint(96, 96, "Courier Smile",
            (Face, p => System.MathF.Max(System.MathF.Abs(ArtShapes.Circle(p, new Vector2(48f, 56f), 13f)) - 3f, 60f - p.Y)))
        : ArtShapes.Paint(96, 96, "Courier Frown",
            (Face, p => System.MathF.Max(System.MathF.Abs(ArtShapes.Circle(p, new Vector2(48f, 80f), 12f)) - 3f, p.Y - 74f)),
            (Face, p => System.MathF.Min(ArtShapes.Capsule(p, new Vector2(22f, 28f), new Vector2(40f, 35f), 3.5f),
                ArtShapes.Capsule(p, new Vector2(74f, 28f), new Vector2(56f, 35f), 3.5f))));

    /// <summary>
    /// The shoe is centred 4 pixels right of the leg, so both feet point the way the cap does.
    /// </summary>
    private static Texture2D LegTexture() => ArtShapes.Paint(30, 76, "Courier Leg",
        (Trousers, p => ArtShapes.Capsule(p, new Vector2(15f, 10f), new Vector2(15f, 56f), 13f)),
        (Color.FromBytes(0x5A, 0x3A, 0x2A), p => ArtShapes.Box(p, new Vector2(19f, 68f), new Vector2(14f, 7f), 6f)));

    /// <summary>
    /// Abs turns the filled box into an outline: the + 2 moves the line inside the edge and the -
    /// 1.5 makes it 3 pixels wide. It comes last, so it also crosses the tape's ends.
    /// </summary>
    private static Texture2D ParcelTexture() => ArtShapes.Paint(84, 80, "Courier Parcel",
        (Cardboard, p => ArtShapes.Box(p, new Vector2(42f, 40f), new Vector2(40f, 38f), 8f)),
        (Tape, p => ArtShapes.Box(p, new Vector2(42f, 40f), new Vector2(7f, 38f), 2f)),
        (Shade(Cardboard, 0.78f), p => System.MathF.Abs(ArtShapes.Box(p, new Vector2(42f, 40f), new Vector2(40f, 38f), 8f) + 2f) - 1.5f));
}
