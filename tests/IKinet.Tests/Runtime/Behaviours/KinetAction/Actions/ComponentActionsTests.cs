/*
 * Checks that actions change the right property of real components and leave the neighbouring ones
 * alone. Some tests bind an action to a root with Bound and call ExecuteValue or Sample directly,
 * which isolates the value it writes; others go through a KinetPlayer to cover delays, duration,
 * stopping and warnings. Targets are found from the root, through an explicit reference or through
 * a "[Root] / name" path, and several tests cover what happens when nothing is found. A host is
 * started first in each test.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Engine.Particles;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using IKinet.Actions;
using IKinet.Runtime;
using IKinet.Utility;

namespace IKinet.Tests.Runtime.Behaviours.KinetAction.Actions;

/// <summary>The actions that drive UI, rendering, audio, camera, object and particle components.</summary>
public sealed class ComponentActionsTests
{
    /// <summary>
    /// Gives the action its root without a player, so values can be pushed by hand with no timing
    /// involved. It hands back the same action, keeping its concrete type.
    /// </summary>
    private static T Bound<T>(T action, Transform root) where T : KinetBaseAction
    {
        action.InitWithRoot(root);
        return action;
    }

    [Fact]
    public void A_preferred_height_tween_leaves_the_width_alone()
    {
        using var host = TestHost.Start();
        host.Step();
        var obj = new SceneObject("row", null, ui: true);
        var element = obj.AddComponent<LayoutElement>();
        // Set to a known value so that a tween writing both dimensions would be caught.
        element.PreferredWidth = 100f;
        element.PreferredHeight = 50f;
        var tween = new PreferHeightKinet { target = 80f, lerpAnimation = true, duration = 1f };
        var player = obj.AddComponent<KinetPlayer>();
        player.AddKinet(tween);
        player.PlayKinet();
        host.Steps(29);
        // Halfway from 50 to 80 is 65, reached when half of the one-second duration has been
        // counted.
        Assert.Equal(65f, element.PreferredHeight, 1);
        Assert.Equal(100f, element.PreferredWidth);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(-0.5f, false)]
    [InlineData(0.01f, true)]
    public void Canvas_group_alpha_switches_interaction_at_zero(float alpha, bool interactive)
    {
        using var host = TestHost.Start();
        var obj = new SceneObject("panel", null, ui: true);
        var group = obj.AddComponent<CanvasGroup>();
        // Negative alpha is held at 0, and the group takes input for anything above that: 0.01 is
        // nearly invisible but already interactive.
        Bound(new CanvasGroupAlphaKinet(), obj.Transform).ExecuteValue(alpha);
        Assert.Equal(System.MathF.Max(alpha, 0f), group.Alpha);
        Assert.Equal(interactive, group.Interactable);
        Assert.Equal(interactive, group.BlocksRaycasts);
    }

    [Fact]
    public void Graphic_alpha_keeps_the_colour_and_fill_amount_stays_within_its_range()
    {
        using var host = TestHost.Start();
        var obj = new SceneObject("icon", null, ui: true);
        var image = obj.AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        Bound(new GraphicAlphaKinet(), obj.Transform).ExecuteValue(0.5f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), image.Color);
        // Above the fill range, so 1.4 is held at 1.
        Bound(new ImageFillAmountKinet(), obj.Transform).ExecuteValue(1.4f);
        Assert.Equal(1f, image.FillAmount);
        // This action was never bound, so there is no graphic to read and the value falls back to
        // 0.
        Assert.Equal(0f, new GraphicAlphaKinet().CurrentValue);
    }

    [Fact]
    public void An_image_sprite_shows_at_the_cycle_start_before_its_delay()
    {
        using var host = TestHost.Start();
        var sprite = Sprite.Create(Texture2D.WhiteTexture);
        var obj = new SceneObject("icon", null, ui: true);
        var image = obj.AddComponent<Image>();
        var player = obj.AddComponent<KinetPlayer>();
        player.AddKinet(new ImageSpriteKinet { sprite = sprite }.Delayed(1f));
        player.PlayKinet();
        // No frame has run and the one-second delay is still ahead, so the sprite must be set when
        // the cycle starts.
        Assert.Same(sprite, image.Sprite);
    }

    [Theory]
    [InlineData(ImageSpriteSheet.AnimationType.FPS, 0f, 0)]
    [InlineData(ImageSpriteSheet.AnimationType.FPS, 0.39f, 11)]
    [InlineData(ImageSpriteSheet.AnimationType.FPS, 0.4f, 0)]
    [InlineData(ImageSpriteSheet.AnimationType.FPS, -0.1f, 0)]
    [InlineData(ImageSpriteSheet.AnimationType.OverLifeTime, 1f, 11)]
    [InlineData(ImageSpriteSheet.AnimationType.OverLifeTime, 0.5f, 6)]
    [InlineData(ImageSpriteSheet.AnimationType.OverLifeTime, 3f, 11)]
    public void A_flipbook_picks_its_frame_by_time(ImageSpriteSheet.AnimationType mode, float time, int frame)
    {
        using var host = TestHost.Start();
        var frames = new Sprite[12];
        // The sprites share a texture but are separate instances, which lets the reference
        // comparison tell frames apart.
        for (int i = 0; i < frames.Length; i++) frames[i] = Sprite.Create(Texture2D.WhiteTexture);
        var obj = new SceneObject("icon", null, ui: true);
        var image = obj.AddComponent<Image>();
        var sheet = Bound(new ImageSpriteSheet { frames = frames, animationType = mode }, obj.Transform);
        // The FPS rows fit 30 frames a second: 0.39 x 30 = 11.7 picks frame 11, and 0.4 x 30 = 12
        // wraps round to 0. OverLifeTime does not wrap: 0.5 picks frame 6, while 1 and 3 hold the
        // last one. Negative time gives frame 0.
        sheet.Sample(time, time);
        Assert.Same(frames[frame], image.Sprite);
        var spriteRenderer = new SceneObject("sr").AddComponent<SpriteRenderer>();
        // The cast goes by number, so both enums must keep their members in the same order.
        var sheet2 = Bound(new SpriteRendererSpriteSheet { frames = frames, animationType = (SpriteRendererSpriteSheet.AnimationType)mode }, spriteRenderer.Transform);
        sheet2.Sample(time, time);
        Assert.Same(frames[frame], spriteRenderer.Sprite);
    }

    [Fact]
    public void A_flipbook_shows_while_it_runs_and_ends_at_its_length()
    {
        using var host = TestHost.Start();
        host.Step();
        var frames = new[] { Sprite.Create(Texture2D.WhiteTexture), Sprite.Create(Texture2D.WhiteTexture) };
        var renderer = new SceneObject("sr").AddComponent<SpriteRenderer>();
        var player = renderer.SceneObject.AddComponent<KinetPlayer>();
        // At 10 frames a second a frame lasts 0.1 s, so 8 steps of a sixtieth (about 0.13 s) land
        // on the second one. Another 25 bring the total to 0.55 s, past the 0.5 s duration.
        player.AddKinet(new SpriteRendererSpriteSheet { frames = frames, frameRate = 10f, duration = 0.5f }.Pending());
        player.PlayKinet();
        host.Steps(8);
        Assert.Same(frames[1], renderer.Sprite);
        host.Steps(25);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Line_and_trail_colours_and_widths_overwrite_both_ends()
    {
        using var host = TestHost.Start();
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        // The ends start out different, which shows that the current value is read from the start
        // colour while a write covers both ends.
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;
        var color = Bound(new LineRendererColor(), line.Transform);
        Assert.Equal(Color.Red, color.CurrentValue);
        color.ExecuteValue(Color.Green);
        Assert.Equal((Color.Green, Color.Green), (line.StartColor, line.EndColor));
        Bound(new LineRendererWidth(), line.Transform).ExecuteValue(0.7f);
        Assert.Equal((0.7f, 0.7f), (line.StartWidth, line.EndWidth));
        var trail = new SceneObject("trail").AddComponent<TrailRenderer>();
        Bound(new TrailRendererColor(), trail.Transform).ExecuteValue(Color.Yellow);
        Bound(new TrailRendererWidth(), trail.Transform).ExecuteValue(0.3f);
        Assert.Equal((Color.Yellow, Color.Yellow, 0.3f, 0.3f), (trail.StartColor, trail.EndColor, trail.StartWidth, trail.EndWidth));
    }

    /// <summary>
    /// Assigns the material as the shared one, so a test can later see whether the renderer still
    /// points at it or got a copy.
    /// </summary>
    private static MeshRenderer RendererWith(Material shared)
    {
        var r = new SceneObject("mesh").AddComponent<MeshRenderer>();
        r.SharedMaterial = shared;
        return r;
    }

    [Fact]
    public void Block_mode_leaves_the_shared_material_untouched_and_vector2_clears_the_rest()
    {
        using var host = TestHost.Start();
        var shared = new Material(BuiltinShaders.Standard);
        // Filled with nines so that a component left over from the material would show up in the
        // results.
        shared.SetVector("_Offset", new Vector4(9f, 9f, 9f, 9f));
        var r = RendererWith(shared);
        var tween = Bound(new MaterialVector2Kinet { propertyName = "_Offset" }, r.Transform);
        // No material mode is chosen here, so the default is under test: the value goes to the
        // renderer's property block, and the two unused components become 0 and do not keep the
        // nines.
        tween.ExecuteValue(new Vector2(1f, 2f));
        Assert.Same(shared, r.SharedMaterial);
        Assert.Equal(new Vector4(9f, 9f, 9f, 9f), shared.GetVector("_Offset"));
        var block = new MaterialPropertyBlock();
        r.GetPropertyBlock(block);
        Assert.Equal(new Vector4(1f, 2f, 0f, 0f), block.GetVector("_Offset"));
        // The shared material still holds nines, so this value can only have been read back from
        // the block.
        Assert.Equal(new Vector2(1f, 2f), tween.CurrentValue);
    }

    [Fact]
    public void Instance_mode_gives_the_renderer_its_own_copy_at_set_up_and_shared_mode_changes_the_shared_one()
    {
        using var host = TestHost.Start();
        var shared = new Material(BuiltinShaders.Standard);
        var r = RendererWith(shared);
        var instance = Bound(new MaterialFloatKinet { propertyName = "_Glow", typeSetMaterial = TypeSetMaterial.InstanceMaterial }, r.Transform);
        // The copy is made here, before any value is written, so the next line already sees a
        // different material.
        instance.Init();
        Assert.NotSame(shared, r.SharedMaterial);
        instance.ExecuteValue(3f);
        // The property was never written on the shared material and reads 0, while the renderer's
        // copy holds 3.
        Assert.Equal(0f, shared.GetFloat("_Glow"));
        Assert.Equal(3f, r.SharedMaterial!.GetFloat("_Glow"));
        // A second renderer with the same material, since the first one now has its own copy. A
        // write in shared mode reaches whatever else uses that material.
        var other = RendererWith(shared);
        var sharedMode = Bound(new MaterialColorKinet { propertyName = "_Tint", typeSetMaterial = TypeSetMaterial.SharedMaterial }, other.Transform);
        sharedMode.ExecuteValue(Color.Red);
        Assert.Equal(Color.Red, shared.GetColor("_Tint"));
    }

    [Fact]
    public void A_material_tween_without_a_renderer_sets_up_once_it_finds_one()
    {
        using var host = TestHost.Start();
        var root = new SceneObject("root").Transform;
        var tween = Bound(new MaterialVector3 { propertyName = "_Dir", rendererTarget = new RendererReference("[Root] / mesh") }, root);
        // The path leads to a child that does not exist yet, so the value reads as zero and
        // nothing is thrown.
        Assert.Equal(Vector3.Zero, tween.CurrentValue);
        var r = new SceneObject("mesh", root).AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material(BuiltinShaders.Standard);
        // The child was added after binding, so the failed lookup must not be remembered; it is
        // tried again here.
        tween.ExecuteValue(new Vector3(1f, 2f, 3f));
        Assert.Equal(new Vector3(1f, 2f, 3f), tween.CurrentValue);
    }

    [Fact]
    public void One_shot_rendering_actions_set_the_sprite_and_the_material()
    {
        using var host = TestHost.Start();
        var sr = new SceneObject("sr").AddComponent<SpriteRenderer>();
        var sprite = Sprite.Create(Texture2D.WhiteTexture);
        var material = new Material(BuiltinShaders.Sprite);
        var player = sr.SceneObject.AddComponent<KinetPlayer>();
        player.AddKinet(new SpriteRendererSprite { frame = sprite });
        player.AddKinet(new RendererMaterial { material = material });
        // With lerpAnimation off the target colour is applied at once, so the three results can be
        // read without a step.
        player.AddKinet(new SpriteRendererColor { target = Color.Red, lerpAnimation = false });
        player.PlayKinet();
        Assert.Same(sprite, sr.Sprite);
        Assert.Same(material, sr.SharedMaterial);
        Assert.Equal(Color.Red, sr.Color);
    }

    [Fact]
    public void Audio_plays_stops_and_tweens_pitch_and_reads_normal_pitch_without_a_source()
    {
        using var host = TestHost.Start();
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = ClipSynth.Tone("beep", 440f, 2f);
        var player = source.SceneObject.AddComponent<KinetPlayer>();
        player.AddKinet(new PlayAudioKinet());
        player.AddKinet(new AudioPitchKinet { target = 2f, lerpAnimation = false });
        // Both actions start in this call: playback begins and the pitch jumps to 2 without a
        // tween.
        player.PlayKinet();
        Assert.True(source.IsPlaying);
        Assert.Equal(2f, source.Pitch);
        player.StopKinet();
        Assert.False(source.IsPlaying);
        // With no source the value is 1, the pitch of unaltered playback, where 0 would be a
        // misleading start for a tween.
        Assert.Equal(1f, new AudioPitchKinet().CurrentValue);
    }

    private static Camera CameraAt(string name, Vector3 position)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.Transform.LocalPosition = position;
        return camera;
    }

    [Fact]
    public void A_camera_shake_stays_on_two_axes_and_returns_exactly_to_its_rest()
    {
        using var host = TestHost.Start();
        host.Step();
        var camera = CameraAt("main", new Vector3(1f, 2f, -10f));
        var shake = new CameraShakeKinet { duration = 0.5f }.Pending();
        var player = Make.Player("p", shake);
        // If this applied, the 0.5 s shake would be over after 0.25 s; the 25 steps below take
        // about 0.42 s at 60 a second.
        player.TimeScale = 2f;
        player.PlayKinet();
        float largest = 0f;
        for (int i = 0; i < 25; i++)
        {
            host.Step();
            var p = camera.Transform.LocalPosition;
            // The shake may move X and Y but not depth, so Z is compared exactly on each frame.
            Assert.Equal(-10f, p.Z);
            largest = System.MathF.Max(largest, System.MathF.Abs(p.X - 1f));
        }
        Assert.True(player.IsPlaying); // the action's time scale does not shorten it
        // The lower limit proves that the camera moved at all; the upper one keeps the offset on X
        // within 1 unit, plus a small margin.
        Assert.InRange(largest, 0.01f, 1.01f);
        host.Steps(10);
        // Exact equality, because the rest position must be restored as stored and not approached
        // by adding offsets. The total of 35 steps is past the end of the shake.
        Assert.Equal(new Vector3(1f, 2f, -10f), camera.Transform.LocalPosition);
        // The player counts the delay; the shake's own length is its duration.
        var delayed = new CameraShakeKinet { duration = 1f }.Delayed(0.5f);
        Assert.Equal(1f, delayed.TotalDuration);
        Assert.Equal(1.5f, Make.Player("q", delayed).TotalDuration, 5);
    }

    [Fact]
    public void A_registered_camera_wins_over_the_main_camera_and_disabling_it_unregisters_it()
    {
        using var host = TestHost.Start();
        var main = CameraAt("main", Vector3.Zero);
        var other = CameraAt("other", Vector3.Zero);
        // Registers the second camera; the lookups below find it under ID 0.
        var element = other.SceneObject.AddComponent<CameraElement>();
        var shake = new CameraShakeKinet();
        // Needs no root, since the camera comes from the registry and not from the player's
        // hierarchy.
        shake.Init(null);
        Assert.Same(other, shake.Camera);
        var fov = new CameraFieldOfViewKinet { useMainCamera = false, cameraID = 0 };
        fov.ExecuteValue(30f);
        Assert.Equal(30f, other.FieldOfView);
        // Left at its defaults this action drives the main camera, even though another one is
        // registered.
        new CameraOrthographicSizeKinet().ExecuteValue(7f);
        Assert.Equal(7f, main.OrthographicSize);
        element.Enabled = false;
        // Looked up without a step: disabling the element removes the entry at once, and an
        // unknown ID gives null.
        Assert.Null(CameraContainer.GetCamera(0));
    }

    [Fact]
    public void An_active_object_action_hides_its_target_at_the_cycle_start_and_shows_it_after_its_delay()
    {
        using var host = TestHost.Start();
        host.Step();
        var player = Make.Player("p", new ActiveObjectKinet { targetObjectReference = new("[Root] / badge") }.Delayed(0.5f));
        // Created after the action was added, so the path has to be resolved no earlier than the
        // play call.
        var badge = new SceneObject("badge", player.Transform);
        player.PlayKinet();
        Assert.False(badge.ActiveSelf);
        // At 60 steps a second this is about 0.53 s, just past the half-second delay.
        host.Steps(32);
        Assert.True(badge.ActiveSelf);
        Make.Player("q", new ActiveObjectKinet { targetObjectReference = new("[Root] / none") }).PlayKinet();
        Assert.Contains("Target object is not set or not found.", host.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Instantiating_copies_the_template_at_the_player_under_its_parent_with_the_offset()
    {
        using var host = TestHost.Start();
        var template = new SceneObject("Coin");
        var holder = new SceneObject("holder");
        var spawn = new InstantiateObjectKinet { templateObject = template, parent = new SceneObjectReference(holder), offsetPosition = new Vector3(0f, 1f, 0f) };
        var player = Make.Player("p", spawn);
        // Moved after the action was added, so the spawn point is read when the action plays. The
        // offset is added in world space: (1, 2, 3) + (0, 1, 0) = (1, 3, 3).
        player.Transform.Position = new Vector3(1f, 2f, 3f);
        player.PlayKinet();
        // The copy sits under the holder, but its world position comes from the player.
        var copy = holder.Transform.GetChild(0);
        Assert.Equal("Coin_Instance", copy.SceneObject.Name);
        Assert.Equal(new Vector3(1f, 3f, 3f), copy.Position);
    }

    [Fact]
    public void Instantiating_without_a_parent_or_a_template_warns_and_spawns_nothing()
    {
        using var host = TestHost.Start();
        // A parent reference that leads nowhere cancels the spawn with a warning; the copy is not
        // placed somewhere else instead.
        Make.Player("a", new InstantiateObjectKinet { templateObject = new SceneObject("t"), parent = new("[Root] / none") }).PlayKinet();
        var player = Make.Player("b", new InstantiateObjectKinet());
        player.PlayKinet();
        var warnings = host.Lines(LogLevel.Warning);
        Assert.Contains("Parent object not found for instantiation.", warnings);
        Assert.Contains(warnings, w => w.StartsWith("[InstantiateObjectKinet] Template object is not set"));
        Assert.Equal(0, player.Transform.ChildCount);
    }

    [Fact]
    public void A_runtime_player_spawns_at_its_root()
    {
        using var host = TestHost.Start();
        var template = new SceneObject("Coin");
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(4f, 0f, 0f);
        // No parent is set in the action, so the copy goes under the root the runtime player was
        // created for and takes its position.
        var asset = new KinetPlayerAsset("spawn", new[] { new KinetSelector(new InstantiateObjectKinet { templateObject = template }) });
        RuntimeKinetPlayer.CreateFromAsset(asset, target.Transform)!.PlayKinet(1);
        Assert.Equal(new Vector3(4f, 0f, 0f), target.Transform.GetChild(0).Position);
    }

    [Fact]
    public void Destroy_with_an_empty_reference_destroys_the_players_root()
    {
        using var host = TestHost.Start();
        var player = Make.Player("p", new DestroyObjectKinet());
        player.PlayKinet();
        // Checked without a step, so the object is no longer alive as soon as PlayKinet returns,
        // although the player itself sits on it.
        Assert.False(player.SceneObject.IsAlive);
    }

    [Fact]
    public void A_particle_action_moves_the_system_to_the_player_plays_it_and_stops_its_emission()
    {
        using var host = TestHost.Start();
        var system = new SceneObject("burst").AddComponent<ParticleSystem>();
        var play = new PlayParticleKinet { _particleSystemReference = new SceneObjectReference(system.SceneObject), setPositionToPlayer = true };
        var tint = new ParticleSystemColorKinet { _particleSystemReference = new ParticleSystemReference(system), color = Color.Red };
        var player = Make.Player("p", play, tint);
        // The system starts at the origin, so finding it at height 5 shows that playing moved it.
        player.Transform.Position = new Vector3(0f, 5f, 0f);
        player.PlayKinet();
        Assert.Equal(new Vector3(0f, 5f, 0f), system.Transform.Position);
        Assert.True(system.IsEmitting);
        Assert.Equal(Color.Red, system.Main.StartColor.Color);
        player.StopKinet();
        // Stopping the player ends emission; particles already in the air are not part of this
        // check.
        Assert.False(system.IsEmitting);
        Make.Player("q", new PlayParticleKinet { _particleSystemReference = new("[Root] / none") }).PlayKinet();
        Assert.Contains("Particle System not found.", host.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Particle_duration_counts_delay_emission_lifetime_and_sub_emitters()
    {
        using var host = TestHost.Start();
        var root = new SceneObject("fx");
        var system = root.AddComponent<ParticleSystem>();
        system.Main.Loop = false;
        system.Main.Duration = 2f;
        system.Main.StartDelay = 0.5f;
        system.Main.StartLifetime = 1f;
        // Start delay, emission and particle lifetime add up: 0.5 + 2 + 1 = 3.5.
        Assert.Equal(3.5f, ParticleDurationUtil.ComputeTotalDurationSeconds(root, 1, true, false), 4);
        var sub = new SceneObject("sub", root.Transform).AddComponent<ParticleSystem>();
        sub.Main.Loop = false;
        sub.Main.Duration = 1f;
        sub.Main.StartLifetime = 0f;
        system.SubEmitters.AddSubEmitter(sub, SubEmitterType.Death);
        // A sub-emitter on death begins when the last parent particle dies, so its second of
        // emission comes on top: 3.5 + 1 + 0 = 4.5.
        Assert.Equal(4.5f, ParticleDurationUtil.ComputeTotalDurationSeconds(root, 1, true, false), 4);
        system.Main.Loop = true;
        // A looping system has no end, which is reported as infinity; a missing root gives 0.
        Assert.Equal(float.PositiveInfinity, ParticleDurationUtil.ComputeTotalDurationSeconds(root, 1, true, false));
        Assert.Equal(0f, ParticleDurationUtil.ComputeTotalDurationSeconds(null, 1, true, false));
        // For this looping system the simpler calculation returns the main duration of 2, without
        // delay, lifetime or sub-emitters.
        Assert.Equal(2f, PlayParticleKinet.CalculateParticleDuration(system));
    }
}
