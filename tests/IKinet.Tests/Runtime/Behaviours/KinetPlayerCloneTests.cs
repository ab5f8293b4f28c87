/*
 * Clones a card that carries a KinetPlayer, then checks what the copy owns, what it still shares
 * and how each side plays. Card builds the object tree, and Families pairs a builder for each kind
 * of action with a function that reads back the object the action names. ObjectOf, PathIn and
 * IsUnder turn those names into positions that can be compared between the two trees. Tests that
 * play step frames through TestHost, and look at the original as well as the copy, since a
 * reference left unchanged would move the wrong one.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using IKinet.Actions;
using IKinet.Reflection;
using IKinet.Runtime;
using IKinet.Utility;

namespace IKinet.Tests.Runtime.Behaviours;

/// <summary>A player on a live tree that is cloned (a list row or a reward copy made from a template) keeps its
/// settings and actions, and the copy's actions work on the copy's own objects.</summary>
public sealed class KinetPlayerCloneTests
{
    /// <summary>
    /// Gives the reflected-member entry in Families a float field to find by type name and field
    /// name.
    /// </summary>
    public sealed class Dial : Component
    {
        public float level;
    }

    /// <summary>A card: an icon, a panel with a canvas group, a speaker and a dial inside the tree, and a badge
    /// outside it. The player sits on the card's root.</summary>
    private sealed class Card
    {
        public readonly SceneObject Root, Icon, Panel, Speaker, Outside;
        public readonly CanvasGroup Group;
        public readonly AudioSource Source;
        public readonly KinetPlayer Player;

        public Card()
        {
            Root = new SceneObject("Card", null, ui: true);
            Icon = new SceneObject("Icon", Root.Transform, ui: true);
            Panel = new SceneObject("Panel", Root.Transform, ui: true);
            Group = Panel.AddComponent<CanvasGroup>();
            Speaker = new SceneObject("Speaker", Root.Transform);
            Source = Speaker.AddComponent<AudioSource>();
            // Two seconds of tone outlast the few frames stepped before the playing test checks
            // that the copy's source is sounding.
            Source.Clip = ClipSynth.Tone("beep", 440f, 2f);
            new SceneObject("Dial", Root.Transform).AddComponent<Dial>();
            // It has no parent, so cloning the root does not copy it, and a reference to it has to
            // survive unchanged.
            Outside = new SceneObject("Badge");
            Player = Root.AddComponent<KinetPlayer>();
        }

        public SceneObject Find(string path) => Root.Transform.Find(path)!.SceneObject;

        public KinetSelector Add(IKinetAction? action, string label = "") => Player.AddKinet(action, label);

        /// <summary>
        /// Passing the component clones the whole object tree it sits on and returns the matching
        /// component of the copy, from which the tests reach the copied children.
        /// </summary>
        public KinetPlayer Clone() => SceneObject.Instantiate(Player);
    }

    // One action of each family, built on the card, and what it names.
    private static readonly Dictionary<string, (Func<Card, IKinetAction> Build, Func<IKinetAction, object?> Names)> Families = new()
    {
        ["scale punch on a child"] = (c => new TransformPunchScaleKinet { target = new SceneObjectReference(c.Icon) },
            a => ((TransformPunchScaleKinet)a).target.constant),
        ["fade on a canvas group"] = (c => new CanvasGroupAlphaKinet { canvasGroup = new CanvasGroupReference(c.Group) },
            a => ((CanvasGroupAlphaKinet)a).canvasGroup.constant),
        ["sound"] = (c => new PlayAudioKinet { source = new AudioSourceReference(c.Source) },
            a => ((PlayAudioKinet)a).source.constant),
        ["switch of an object outside the tree"] = (c => new ActiveObjectKinet { targetObjectReference = new SceneObjectReference(c.Outside) },
            a => ((ActiveObjectKinet)a).targetObjectReference.constant),
        ["reflected member"] = (c => new ReflectionFloatKinet { targetMember = new ReflectedMember(new ObjectReference(c.Find("Dial")), nameof(Dial), nameof(Dial.level)) },
            a => ((ReflectionFloatKinet)a).targetMember.targetReference.constant),
        ["nested player"] = (c => new PlayKinetPlayerAction { players = [c.Find("Icon").AddComponent<KinetPlayer>()] },
            a => ((PlayKinetPlayerAction)a).players[0]),
        ["template to spawn"] = (c => new InstantiateObjectKinet { templateObject = c.Find("Speaker"), parent = new SceneObjectReference(c.Panel) },
            a => ((InstantiateObjectKinet)a).templateObject),
        ["list of targets"] = (c => new PlayKinetForMultipleTargets { targets = [new SceneObjectReference(c.Icon), new SceneObjectReference(c.Outside)] },
            a => ((PlayKinetForMultipleTargets)a).targets[0].constant),
    };

    /// <summary>
    /// Hands the theory plain strings, which xUnit can show as case names; the test looks the
    /// delegates up by key. An entry added to Families therefore gets its own case with no other
    /// change.
    /// </summary>
    public static TheoryData<string> FamilyNames => new(Families.Keys);

    /// <summary>
    /// Families name their target either as a scene object or as a component on one, so both are
    /// reduced to the object. Null also falls through to the throw, so an action that lost its
    /// reference in the clone fails here.
    /// </summary>
    private static SceneObject ObjectOf(object? named) => named switch
    {
        SceneObject o => o,
        Component c => c.SceneObject,
        _ => throw new ArgumentException("not an object: " + named),
    };

    /// <summary>
    /// Builds the path by walking up from obj and putting each name in front, so the speaker gives
    /// "Speaker" and root itself gives an empty string. The object must lie under root, otherwise
    /// the walk passes the topmost parent and fails on null; check IsUnder first. Siblings need
    /// distinct names for the path to lead back to the same object.
    /// </summary>
    private static string PathIn(SceneObject root, SceneObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t != root.Transform; t = t.Parent!) names.Insert(0, t.Name);
        return string.Join("/", names);
    }

    /// <summary>
    /// Counts root as lying under itself, and returns false once the walk runs out of parents.
    /// </summary>
    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t == root.Transform) return true;
        return false;
    }

    [Theory, MemberData(nameof(FamilyNames))]
    public void An_object_named_inside_the_tree_becomes_the_copys_own_and_one_outside_is_kept(string family)
    {
        using var host = TestHost.Start();
        var card = new Card();
        var (build, names) = Families[family];
        var action = build(card);
        card.Add(action, family);
        // Read before cloning, so that the last assertion can tell whether the clone also changed
        // the original action.
        var named = ObjectOf(names(action));

        var copy = card.Clone();

        var copied = copy.Selectors[0].kinetAction!;
        Assert.Equal(family, copy.Selectors[0].labelAction);
        Assert.IsType(action.GetType(), copied);
        Assert.NotSame(action, copied);
        var copyNames = ObjectOf(names(copied));
        // Seven of the eight families name something inside the card; only the badge takes the
        // else branch. For the list of targets just its first element, the icon, is compared.
        if (IsUnder(named, card.Root))
        {
            // The same path followed from the copy's root must reach the very object that the
            // copied action names, so a reference to some other new object would fail too.
            Assert.Same(copy.Transform.Find(PathIn(card.Root, named))!.SceneObject, copyNames);
            Assert.True(IsUnder(copyNames, copy.SceneObject));
        }
        else Assert.Same(named, copyNames);
        Assert.Same(named, ObjectOf(names(action))); // the original still names its own
    }

    [Fact]
    public void The_copy_has_the_same_entries_and_settings_and_its_own_reference_objects()
    {
        using var host = TestHost.Start();
        var card = new Card();
        card.Add(new TransformPunchScaleKinet { target = new SceneObjectReference(card.Icon), duration = 0.3f }.Pending(), "punch");
        card.Add(null, "gap");
        var fade = new CanvasGroupAlphaKinet { canvasGroup = new CanvasGroupReference(card.Group), target = 0f, lerpAnimation = true };
        fade.Timing.delay = 0.2f;
        fade.Timing.loop = 2;
        card.Add(fade, "fade");
        card.Player.loopCount = 3;
        card.Player.delayBetweenLoop = 0.5f;
        card.Player.TimeScale = 2f;
        card.Player.AutoTriggerPlay = TriggerType.OnStart;

        var copy = card.Clone();

        Assert.Equal(new[] { "punch", "gap", "fade" }, Labels(copy));
        Assert.Null(copy.Selectors[1].kinetAction); // an empty entry stays, so listener indexes still match
        Assert.Equal((3, 0.5f, 2f, TriggerType.OnStart), (copy.loopCount, copy.delayBetweenLoop, copy.timeScale, copy.AutoTriggerPlay));
        var copiedFade = (CanvasGroupAlphaKinet)copy.Selectors[2].kinetAction!;
        // Delay and loop were set on the fade itself, but the time scale of 2 was set only on the
        // player, so it also has to reach the copied action.
        Assert.Equal((0.2f, 2, 2f), (copiedFade.Timing.delay, copiedFade.Timing.loop, copiedFade.TimeScale));
        // Equal values must sit in separate objects: with a shared Timing, a delay changed on the
        // copy would change the original as well.
        Assert.NotSame(fade.Timing, copiedFade.Timing);
        // The fade keeps its reference objects when copied for another target, so the live copy needs its own.
        Assert.NotSame(fade.canvasGroup, copiedFade.canvasGroup);
        Assert.True(copy.Selectors[0].kinetAction!.IsPendingPlayer);
        // Cloning must neither move entries out of the source player's list nor add any to it.
        Assert.Equal(new[] { "punch", "gap", "fade" }, Labels(card.Player));
    }

    [Fact]
    public void Playing_the_copy_moves_the_copy_and_leaves_the_original_as_it_was()
    {
        using var host = TestHost.Start();
        // Gives the clock a frame time first, because the opening advance runs inside the play
        // call itself.
        host.Step();
        var card = new Card();
        card.Add(new TransformPunchScaleKinet { target = new SceneObjectReference(card.Icon), duration = 0.5f, amplitude = new Vector3(0.5f, 0.5f, 0f) }.Pending(), "punch");
        card.Add(new CanvasGroupAlphaKinet { canvasGroup = new CanvasGroupReference(card.Group), target = 0f, lerpAnimation = true, duration = 0.2f }.Pending(), "fade");
        card.Add(new PlayAudioKinet { source = new AudioSourceReference(card.Source) }, "sound");
        card.Add(new TransformPunchScaleKinet { target = new SceneObjectReference(card.Outside), duration = 0.5f, amplitude = new Vector3(0.5f, 0.5f, 0f) }, "badge");

        var copy = card.Clone();
        var icon = copy.Transform.Find("Icon")!;
        var group = copy.Transform.Find("Panel")!.SceneObject.GetComponent<CanvasGroup>()!;
        var source = copy.Transform.Find("Speaker")!.SceneObject.GetComponent<AudioSource>()!;
        copy.PlayKinet();
        // Six frames are about 0.1 s at 60 a second, so the 0.5 s punches and the 0.2 s fade are
        // all midway, away from both their start and end values.
        host.Steps(6);

        Assert.True(copy.IsPlaying);
        Assert.NotEqual(Vector3.One, icon.LocalScale);
        Assert.True(group.Alpha < 1f);
        Assert.True(source.IsPlaying);
        Assert.NotEqual(Vector3.One, card.Outside.Transform.LocalScale); // outside the tree: the same badge
        Assert.Equal(Vector3.One, card.Icon.Transform.LocalScale);
        Assert.Equal(1f, card.Group.Alpha);
        Assert.False(card.Source.IsPlaying);
        Assert.False(card.Player.IsPlaying);
        foreach (var s in card.Player.Selectors) Assert.False(s.kinetAction!.IsPlaying);

        // This brings the run to about 1.1 s, past the punches and the fade. The tone lasts 2 s,
        // yet the copy must have stopped playing, so sound still running does not hold a player
        // open.
        host.Steps(60);
        Assert.False(copy.IsPlaying);
        Assert.Equal(Vector3.One, icon.LocalScale);
        Assert.Equal(0f, group.Alpha);

        // And the other way round: the original plays on its own objects only.
        group.Alpha = 1f;
        card.Player.PlayKinet();
        host.Steps(6);
        Assert.NotEqual(Vector3.One, card.Icon.Transform.LocalScale);
        Assert.Equal(Vector3.One, icon.LocalScale);
        // Alpha was put back to 1 before this play; had it stayed at the fade's target of 0, a
        // fade wrongly run on the copy would leave no trace.
        Assert.Equal(1f, group.Alpha);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_custom_root_inside_the_tree_moves_with_the_copy_and_one_outside_is_kept(bool inside)
    {
        using var host = TestHost.Start();
        host.Step();
        var card = new Card();
        var holder = new SceneObject("Holder");
        var face = new SceneObject("Face", (inside ? card.Panel : holder).Transform);
        card.Player.rootType = RootType.Custom;
        // The parent of the face is the panel or the holder, so this one line sets the root for
        // both cases.
        card.Player.root = face.Transform.Parent;
        // The target is a path from the root, not an object, so which Face moves depends on the
        // root the copy ends up with.
        card.Add(new TransformPunchScaleKinet { target = new SceneObjectReference("[Root] / Face"), duration = 0.5f, amplitude = new Vector3(0.5f, 0.5f, 0f) });

        var copy = card.Clone();
        var expectedRoot = inside ? copy.Transform.Find("Panel") : holder.Transform;
        Assert.Same(expectedRoot, copy.EffectiveRoot);
        copy.PlayKinet();
        host.Steps(4);
        var copyFace = expectedRoot!.Find("Face")!;
        Assert.NotEqual(Vector3.One, copyFace.LocalScale);
        // With the root outside, both players resolve to the same Face, which the copy has just
        // moved, so stillness can be asked of the original only in the inside case.
        if (inside) Assert.Equal(Vector3.One, face.Transform.LocalScale);
    }

    [Fact]
    public void Callbacks_and_events_wired_in_code_to_the_original_stay_with_it()
    {
        using var host = TestHost.Start();
        host.Step();
        var card = new Card();
        var probe = Make.Probe(0.1f);
        var invoke = new InvokeEventKinet();
        card.Add(probe, "probe");
        card.Add(invoke, "event");
        var heard = new List<string>();
        // Three kinds of hookup are wired: a delegate on the player, one on an action, and a
        // listener on an event held by an action.
        card.Player.OnCompleted = () => heard.Add("player");
        probe.OnStart = () => heard.Add("action");
        invoke.PlayEvent.AddListener(() => heard.Add("event"));

        var copy = card.Clone();
        copy.PlayKinet();
        host.Steps(20);

        Assert.Empty(heard);
        var copiedEvent = ((InvokeEventKinet)copy.Selectors[1].kinetAction!).PlayEvent;
        // If the two actions shared one event object, this listener would add "copy" to the list
        // when the original plays.
        copiedEvent.AddListener(() => heard.Add("copy"));
        card.Player.PlayKinet();
        // Twenty frames are a third of a second, well past the 0.1 s probe, so the player's
        // completion is heard, and comes last.
        host.Steps(20);
        Assert.Equal(new[] { "action", "event", "player" }, heard);
    }

    [Fact]
    public void A_copy_of_a_hidden_template_plays_once_shown_and_the_template_stays_still()
    {
        using var host = TestHost.Start();
        host.Step();
        var card = new Card();
        card.Add(new TransformPunchScaleKinet { target = new SceneObjectReference(card.Icon), duration = 0.5f, amplitude = new Vector3(0.5f, 0.5f, 0f) });
        card.Player.AutoTriggerPlay = TriggerType.OnEnable;
        // Hidden before cloning, so the copy starts hidden as well and is first enabled by the
        // SetActive(true) call further down.
        card.Root.SetActive(false);

        var copy = card.Clone();
        var icon = copy.Transform.Find("Icon")!;
        host.Step();
        // A frame has passed while the copy is hidden, and its punch must not have started.
        Assert.Equal(Vector3.One, icon.LocalScale);
        copy.SceneObject.SetActive(true);
        host.Steps(4);

        Assert.NotEqual(Vector3.One, icon.LocalScale);
        Assert.Equal(Vector3.One, card.Icon.Transform.LocalScale);
        // The copied action has to belong to the copy's player, not to the template's.
        Assert.Same(copy, copy.Selectors[0].kinetAction!.Player);
    }

    [Fact]
    public void A_copy_made_while_the_original_plays_starts_idle_and_the_original_plays_on()
    {
        using var host = TestHost.Start();
        host.Step();
        var card = new Card();
        // One second is longer than the twenty frames stepped in all, so the original is still
        // playing at the end.
        var probe = Make.Probe(1f).Pending();
        card.Add(probe);
        card.Player.PlayKinet();
        host.Steps(10);

        var copy = card.Clone();
        var copied = (ProbeAction)copy.Selectors[0].kinetAction!;
        // The value at cloning is recorded and not assumed to be zero; what matters is that the
        // copy holds it while the original's elapsed time moves past it.
        float atClone = copied.Elapsed;
        host.Steps(10);

        Assert.False(copy.IsPlaying);
        Assert.Equal(atClone, copied.Elapsed);
        Assert.True(card.Player.IsPlaying);
        Assert.True(probe.Elapsed > atClone);
    }

    [Fact]
    public void A_nested_player_in_the_tree_is_played_as_the_copys_own()
    {
        using var host = TestHost.Start();
        host.Step();
        var card = new Card();
        var inner = card.Icon.AddComponent<KinetPlayer>();
        // No target is set, so the punch acts on the object its own player sits on, here the icon.
        inner.AddKinet(new TransformPunchScaleKinet { duration = 0.5f, amplitude = new Vector3(0.5f, 0.5f, 0f) });
        // With no delay for each nested player, movement must show within the four frames stepped
        // below.
        card.Add(new PlayKinetPlayerAction { players = [inner], delayPerUnit = 0f });

        var copy = card.Clone();
        copy.PlayKinet();
        host.Steps(4);

        Assert.NotEqual(Vector3.One, copy.Transform.Find("Icon")!.LocalScale);
        Assert.Equal(Vector3.One, card.Icon.Transform.LocalScale);
        Assert.False(inner.IsPlaying);
    }

    /// <summary>
    /// Keeps list order, so comparing the arrays checks the number and order of entries as well as
    /// their labels.
    /// </summary>
    private static string[] Labels(KinetPlayer player)
    {
        var labels = new string[player.Selectors.Count];
        for (int i = 0; i < labels.Length; i++) labels[i] = player.Selectors[i].labelAction;
        return labels;
    }
}
