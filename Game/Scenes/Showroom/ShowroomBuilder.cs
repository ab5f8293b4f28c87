/*
 * Creates the showroom's 3D objects: a camera, a sun and a board that parents the table, pot,
 * food, conveyor, sprites and meatballs. Build is the entry point, and its order matters:
 * BuildCamera returns the audio source that BuildMeatballs later hands to the balls, and _board
 * must be set before the helpers that parent to it. Positions are local to the board, so
 * BoardOffset moves them together; the conveyor's line points add that offset themselves.
 */
using System;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Maths;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;

namespace SimmerLine.Scenes;

/// <summary>Builds the showroom from engine types only, with art and sounds made in code.</summary>
public static class ShowroomBuilder
{
    private static readonly Color Wood = Color.FromBytes(0xC9, 0x8E, 0x5A);
    private static readonly Color Cloth = Color.FromBytes(0xF3, 0xE3, 0xC3);
    private static readonly Color PotIron = Color.FromBytes(0x3D, 0x33, 0x31);
    private static readonly Color Broth = Color.FromBytes(0xE2, 0x55, 0x2A);
    private static readonly Color Tofu = Color.FromBytes(0xF7, 0xEE, 0xD6);
    private static readonly Color Sausage = Color.FromBytes(0xE0, 0x7A, 0x6A);
    private static readonly Color Greens = Color.FromBytes(0x7D, 0xB5, 0x4C);
    private static readonly Color Meatball = Color.FromBytes(0xC8, 0x6B, 0x3C);

    // The UI showroom covers the lower half of the screen, so the table's things sit on its far half.
    private static readonly Vector3 BoardOffset = new(0f, 0f, 2.6f);
    /// <summary>
    /// Null until Build sets it, and replaced by the new board each time Build runs, so the helpers
    /// below can't be called on their own first.
    /// </summary>
    private static Transform _board = null!;

    public static void Build()
    {
        RenderSettings.AmbientLight = new Color(0.5f, 0.48f, 0.54f);
        var sound = BuildCamera();
        BuildLight();
        var board = new SceneObject("Board");
        board.Transform.LocalPosition = BoardOffset;
        _board = board.Transform;
        BuildTable();
        BuildPot();
        BuildFood();
        BuildConveyor();
        BuildSprites();
        BuildMeatballs(sound);
    }

    // The camera carries the source the showroom's sounds play from.
    private static AudioSource BuildCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 60f;
        camera.BackgroundColor = Color.FromBytes(0xF6, 0xE7, 0xC8);
        // Looks down at roughly 55 degrees (11.5 down over 8.1 forward). BuildSprites repeats this
        // position to turn the star to the camera, so change both together.
        obj.Transform.Position = new Vector3(0f, 11.5f, -7.5f);
        obj.Transform.LookAt(new Vector3(0f, 0f, 0.6f));
        return obj.AddComponent<AudioSource>();
    }

    private static void BuildLight()
    {
        var obj = new SceneObject("Sun");
        var light = obj.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 0.9f;
        light.Shadows = LightShadows.Soft;
        light.ShadowStrength = 0.55f;
        light.ShadowArea = 8f;
        // The angles are radians: a yaw of about -29 degrees and a pitch of about 54.
        obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-0.5f, 0.95f, 0f);
    }

    private static void BuildTable()
    {
        var table = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, Wood, "Table", _board);
        table.Transform.LocalScale = new Vector3(7.5f, 0.5f, 16f);
        // A height of 0.5 centred at -0.25 puts the tabletop at y = 0, the level the other heights
        // on the board are measured from.
        table.Transform.LocalPosition = new Vector3(0f, -0.25f, -1f);
        table.SharedMaterial!.SetFloat("_Glossiness", 0.2f);

        var cloth = MeshRenderer.CreatePrimitive(PrimitiveType.Plane, Color.White, "Tablecloth", _board);
        cloth.Transform.LocalScale = new Vector3(0.5f, 1f, 0.8f);
        // Lifted 0.01 off the tabletop so the two surfaces don't share a depth. The placemat lies
        // at 0.02 for the same reason.
        cloth.Transform.LocalPosition = new Vector3(0f, 0.01f, 0.6f);
        var checker = GeneratedTextures.Checker(64, 8, Cloth, Color.FromBytes(0xE9, 0x8C, 0x7A));
        // Point filtering keeps the edges of the checks hard when the small texture is stretched.
        checker.FilterMode = FilterMode.Point;
        cloth.SharedMaterial!.MainTexture = checker;
        cloth.SharedMaterial.MainTextureScale = new Vector2(2f, 3f);
    }

    private static void BuildPot()
    {
        var pot = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, PotIron, "Pot", _board);
        // A cylinder two units tall, scaled by 0.45 and centred at 0.45, stands on the table and
        // ends at 0.9, where the rim sits. The rim, broth, steam and tofu heights all depend on
        // this.
        pot.Transform.LocalPosition = new Vector3(0f, 0.45f, 0.8f);
        pot.Transform.LocalScale = new Vector3(2.4f, 0.45f, 2.4f);
        pot.SharedMaterial!.SetFloat("_Glossiness", 0.7f);

        var rim = MeshRenderer.CreatePrimitive(PrimitiveType.Torus, PotIron, "Rim", _board);
        rim.Transform.LocalPosition = new Vector3(0f, 0.9f, 0.8f);
        rim.Transform.LocalScale = new Vector3(2.3f, 1.2f, 2.3f);
        rim.SharedMaterial!.SetFloat("_Glossiness", 0.8f);

        var broth = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, Broth, "Broth", _board);
        // Just above the pot's lid, or the two surfaces fight over the same depth.
        broth.Transform.LocalPosition = new Vector3(0f, 0.92f, 0.8f);
        broth.Transform.LocalScale = new Vector3(2.2f, 0.02f, 2.2f);
        broth.SharedMaterial!.SetColor("_EmissionColor", new Color(0.25f, 0.07f, 0.02f));
        broth.SharedMaterial.SetFloat("_Glossiness", 0.9f);

        var steam = new SceneObject("Steam", _board);
        steam.Transform.LocalPosition = new Vector3(0f, 1f, 0.8f);
        // A -90 degree turn about X takes local +Z to +Y, so a cone that opens along +Z sends the
        // steam upward.
        steam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var ps = steam.AddComponent<ParticleSystem>();
        ps.Main.StartLifetime = new MinMaxCurve(1.6f, 2.6f);
        ps.Main.StartSpeed = new MinMaxCurve(0.5f, 1.1f);
        ps.Main.StartSize = new MinMaxCurve(0.5f, 0.9f);
        ps.Main.StartColor = new MinMaxGradient(new Color(1f, 1f, 1f, 0.55f));
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        ps.Emission.RateOverTime = 14f;
        ps.Shape.ShapeType = ParticleShapeType.Cone;
        ps.Shape.Radius = 0.8f;
        ps.Shape.Angle = 12f;
        ps.ColorOverLifetime.Enabled = true;
        // Both ends are fully transparent. The key added next, at a quarter of the lifetime,
        // brings the alpha to 1, so steam fades in quickly and out slowly instead of popping in
        // and vanishing.
        ps.ColorOverLifetime.Color = new MinMaxGradient(Gradient.Between(new Color(1f, 1f, 1f, 0f), new Color(1f, 1f, 1f, 0f)));
        ps.ColorOverLifetime.Color.Gradient!.AddAlphaKey(0.25f, 1f);
        ps.SizeOverLifetime.Enabled = true;
        // Each puff grows from 0.6 to 1.8 times its start size: one that starts at 0.5 goes from
        // 0.3 to 0.9.
        ps.SizeOverLifetime.Size = new MinMaxCurve(1f, Curve.Linear(0f, 0.6f, 1f, 1.8f));
        // Let the pot simmer from the first frame rather than start cold.
        ps.Simulate(2f);
        ps.Play();
    }

    private static void BuildFood()
    {
        // The fixed seed turns the tofu cubes by the same angles on every run.
        var rng = new Random(7);
        for (int i = 0; i < 6; i++)
        {
            // Six steps of 60 degrees round the pot's centre at z = 0.8. Cube 1 lands at x = 0.65
            // * cos 60 = 0.325 and z = 0.8 + 0.65 * sin 60, about 1.36.
            float a = i / 6f * MathF.Tau;
            var tofu = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, Tofu, "Tofu " + i, _board);
            tofu.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.65f, 0.98f, 0.8f + MathF.Sin(a) * 0.65f);
            // Half of 0.32 is 0.16, so a cube centred at 0.98 reaches down to 0.82 and looks
            // partly sunk in the broth at 0.92.
            tofu.Transform.LocalScale = new Vector3(0.32f);
            tofu.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)rng.NextDouble() * 3f);
        }
        var sausage = MeshRenderer.CreatePrimitive(PrimitiveType.Capsule, Sausage, "Sausage", _board);
        sausage.Transform.LocalPosition = new Vector3(1.9f, 0.22f, -2.2f);
        sausage.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        sausage.Transform.LocalScale = new Vector3(0.42f);
        var greens = MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, Greens, "Greens", _board);
        greens.Transform.LocalPosition = new Vector3(-1.9f, 0.25f, -2.3f);
        greens.Transform.LocalScale = new Vector3(0.8f, 0.5f, 0.8f);
    }

    private static void BuildConveyor()
    {
        var line = new SceneObject("Conveyor", _board).AddComponent<LineRenderer>();
        const int points = 48;
        line.PositionCount = points;
        for (int i = 0; i < points; i++)
        {
            // Dividing by the count, not the count less one, keeps the last point short of the
            // first (47/48 of a turn, 352.5 degrees). Loop then draws the closing segment.
            float a = i / (float)points * MathF.Tau;
            // Adding the offset by hand treats the points as world positions, while the dishes get
            // the same shift from their parent. The centre z of 0.7 and the radii 2.6 and 3.9 must
            // match the orbit values below, or the dishes leave the line.
            line.SetPosition(i, BoardOffset + new Vector3(MathF.Cos(a) * 2.6f, 0.04f, 0.7f + MathF.Sin(a) * 3.9f));
        }
        line.Loop = true;
        line.Width = 0.16f;
        line.StartColor = Color.FromBytes(0xE0, 0x5A, 0x2B);
        line.EndColor = Color.FromBytes(0xF2, 0xA0, 0x3D);
        line.ShadowCasting = ShadowCastingMode.Off;

        for (int i = 0; i < 2; i++)
        {
            var dish = MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, Color.FromBytes(0xF2, 0xA0, 0x3D), "Dish " + i, _board);
            dish.Transform.LocalScale = new Vector3(0.34f);
            var orbit = dish.SceneObject.AddComponent<ShowroomOrbit>();
            orbit.Center = new Vector3(0f, 0.2f, 0.7f);
            orbit.Radii = new Vector2(2.6f, 3.9f);
            // Phase counts turns, so the two dishes stay half a lap apart. At the orbit's default
            // 0.08 turns per second a lap takes 12.5 seconds.
            orbit.Phase = i * 0.5f;
            var trail = dish.SceneObject.AddComponent<TrailRenderer>();
            trail.Time = 0.6f;
            trail.StartWidth = 0.26f;
            trail.StartColor = new Color(1f, 0.85f, 0.5f, 0.8f);
            trail.EndColor = new Color(1f, 0.85f, 0.5f, 0f);
        }
    }

    private static void BuildSprites()
    {
        var mat = new SceneObject("Placemat", _board).AddComponent<SpriteRenderer>();
        var rounded = GeneratedTextures.RoundedRect(128, 128, 36f);
        // The 40 px borders clear the 36 px corner radius, so slicing stretches only the straight
        // edges and the middle. At 100 px per unit a border is 0.4 units, which fits twice into
        // the 1.4 depth.
        mat.Sprite = new Sprite(rounded, new Rect(0, 0, 128, 128), new Vector2(0.5f, 0.5f), 100f, new Vector4(40f));
        mat.DrawMode = SpriteDrawMode.Sliced;
        mat.Size = new Vector2(2.2f, 1.4f);
        mat.Color = new Color(1f, 1f, 1f, 0.75f);
        mat.Transform.LocalPosition = new Vector3(0f, 0.02f, -2.3f);
        // Turning +90 degrees about X points the sprite's visible -Z side up, so it lies face up
        // on the table.
        mat.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

        var star = new SceneObject("Star", _board).AddComponent<SpriteRenderer>();
        star.Sprite = Sprite.Create(GeneratedTextures.Star(128), 110f);
        star.Color = Color.FromBytes(0xFF, 0xC8, 0x3D);
        star.SortingOrder = 1;
        // Set before the LookAt below, which reads the world position. Twice the position less the
        // camera's gives a point beyond the star on the line from the camera: the star at (-2.3,
        // 1.3, 4.2) looks at (-4.6, -8.9, 15.9).
        star.Transform.LocalPosition = new Vector3(-2.3f, 1.3f, 1.6f);
        // Sprites show their -Z side, so +Z points away from the camera.
        star.Transform.LookAt(star.Transform.Position * 2f - new Vector3(0f, 11.5f, -7.5f));
    }

    /// <summary>
    /// Each ball gets its own puff and handler, but all share one clip and the camera's audio
    /// source.
    /// </summary>
    private static void BuildMeatballs(AudioSource sound)
    {
        var pop = ClipSynth.Mix("Pop", ClipSynth.Glide("Pop tone", 620f, 980f, 0.12f, Waveform.Sine, 0.6f),
            ClipSynth.Tone("Pop noise", 0f, 0.05f, Waveform.Noise, 0.12f));
        for (int i = 0; i < 4; i++)
        {
            // Gives x = -1.35, -0.45, 0.45 and 1.35, a row centred on the board. The balls are 0.7
            // wide, so 0.2 stays free between neighbours.
            float x = -1.35f + i * 0.9f;
            var ball = MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, Meatball, "Meatball " + i, _board);
            ball.Transform.LocalPosition = new Vector3(x, 0.38f, -1.05f);
            ball.Transform.LocalScale = new Vector3(0.7f);
            ball.SharedMaterial!.SetFloat("_Glossiness", 0.45f);
            ball.SharedMaterial.SetColor("_RimColor", new Color(1f, 0.9f, 0.7f, 0.35f));
            // Gives the pointer a shape to hit, the same size as the visible ball.
            ball.SceneObject.AddComponent<SphereCollider>();

            var puff = new SceneObject("Puff", ball.Transform);
            var ps = puff.AddComponent<ParticleSystem>();
            // Without this the puff would go off when the scene opens. It waits for ShowroomBall
            // to call Play.
            ps.Main.PlayOnAwake = false;
            ps.Main.Loop = false;
            ps.Main.Duration = 0.3f;
            ps.Main.StartLifetime = new MinMaxCurve(0.3f, 0.6f);
            ps.Main.StartSpeed = new MinMaxCurve(2.5f, 4f);
            ps.Main.StartSize = new MinMaxCurve(0.25f, 0.45f);
            ps.Main.StartColor = new MinMaxGradient(Color.FromBytes(0xFF, 0xFF, 0xF0), Color.FromBytes(0xFF, 0xD0, 0x60));
            ps.Main.GravityModifier = 0.6f;
            // World space leaves the flying particles where they are while the parent ball hops
            // and changes scale.
            ps.Main.SimulationSpace = ParticleSimulationSpace.World;
            // No steady stream: each Play gives just the burst of 14 to 20 particles at time 0.
            ps.Emission.RateOverTime = 0f;
            ps.Emission.AddBurst(new ParticleBurst(0f, new MinMaxCurve(14f, 20f)));
            ps.Shape.ShapeType = ParticleShapeType.Hemisphere;
            ps.Shape.Radius = 0.4f;

            // Added once the ball has its position and scale, which the handler records as its
            // resting state.
            var handler = ball.SceneObject.AddComponent<ShowroomBall>();
            handler.Body = ball;
            handler.Puff = ps;
            handler.Sound = sound;
            handler.Pop = pop;
        }
    }
}
