/*
 * Exercises access by name to fields, properties and methods, on components of a scene object and
 * on a plain settings object. On builds a fresh ReflectedMember from a target, a component type
 * name, a member name and optional parameter types; the asserts then compare what it reads or
 * writes with the real instance. Failures are checked down to their message text, so rewording a
 * message breaks these tests. The last test measures allocation and depends on its warm-up calls.
 */
using System;
using System.Numerics;
using Engine.Core;
using IKinet.Reflection;
using IKinet.Utility;

namespace IKinet.Tests.Runtime.Reflection;

public sealed class ReflectedMemberTests
{
    /// <summary>
    /// The members are found by their names as strings, so renaming one breaks the tests at run
    /// time, not at compile time. The two Pour overloads add to the same Count, and the float one
    /// drops the fraction.
    /// </summary>
    public sealed class Gauge : Component
    {
        public float level;
        public Vector3 Offset { get; set; }
        public int Count;

        public void Fill() { }

        public void Pour(int amount) => Count += amount;

        public void Pour(float amount) => Count += (int)amount;
    }

    public sealed class Settings
    {
        public float speed = 1f;
    }

    private static (SceneObject Obj, Gauge Gauge) Build()
    {
        var obj = new SceneObject("pot");
        return (obj, obj.AddComponent<Gauge>());
    }

    /// <summary>
    /// Leaving out the parameter types is enough for fields, properties and methods without
    /// overloads; an overloaded method needs them to be told apart.
    /// </summary>
    private static ReflectedMember On(SceneObject obj, string member, params Type[] parameters) =>
        new(new ObjectReference(obj), nameof(Gauge), member, parameters);

    [Fact]
    public void Reads_and_writes_fields_and_properties_of_a_component_on_the_target()
    {
        using var host = TestHost.Start();
        var (obj, gauge) = Build();
        var level = On(obj, "level");
        level.Set(0.5f);
        Assert.Equal(0.5f, gauge.level);
        Assert.Equal(0.5f, level.Get<float>());
        var offset = On(obj, "Offset");
        offset.Set(new Vector3(1f, 2f, 3f));
        Assert.Equal(new Vector3(1f, 2f, 3f), offset.Get<Vector3>());
        Assert.Equal(SourceType.Property, offset.sourceType);
    }

    [Fact]
    public void Setting_from_another_type_converts_and_a_wrong_read_type_is_an_invalid_cast()
    {
        using var host = TestHost.Start();
        var (obj, gauge) = Build();
        var level = On(obj, "level");
        // The cast selects the object overload with a boxed int, which is converted to 3f for the
        // float field. Reading does no such conversion, so Get<int> on that field throws.
        level.Set((object)3);
        Assert.Equal(3f, gauge.level);
        Assert.Throws<InvalidCastException>(() => level.Get<int>());
    }

    [Fact]
    public void Failures_say_what_is_wrong()
    {
        using var host = TestHost.Start();
        var (obj, _) = Build();
        var missing = Assert.Throws<MemberReflectionException>(() => On(obj, "nothing").Get());
        Assert.Equal("No matching field, property or method found: 'Gauge.nothing'", missing.Message);
        var method = Assert.Throws<MemberReflectionException>(() => On(obj, "Fill").Get());
        Assert.Equal("Member is a method. Consider using 'GetOrInvoke' instead.", method.Message);
        var noComponent = Assert.Throws<MemberReflectionException>(() => new ReflectedMember(new ObjectReference(obj), "Nope", "x").Get());
        Assert.Equal("Target object does not contain a component of type 'Nope'.", noComponent.Message);
        var unassigned = Assert.Throws<MemberReflectionException>(() => new ReflectedMember().Get());
        Assert.Equal("Member hasn't been properly assigned.", unassigned.Message);
        // The int argument does not choose between the overloads; only declared parameter types
        // do, so this is ambiguous.
        var overloads = Assert.Throws<MemberReflectionException>(() => On(obj, "Pour").Invoke(1));
        Assert.Equal("Multiple method signatures found for 'Gauge.Pour'\nSpecify the parameter types explicitly.", overloads.Message);
        // Null cannot be stored in a float field, and it surfaces as a NullReferenceException, not
        // as a MemberReflectionException.
        Assert.Throws<NullReferenceException>(() => On(obj, "level").Set(null!));
    }

    [Fact]
    public void Methods_are_chosen_by_their_parameter_types()
    {
        using var host = TestHost.Start();
        var (obj, gauge) = Build();
        On(obj, "Pour", typeof(int)).Invoke(2);
        // Count goes from 2 to 5, as 3f is cast to 3. InvokeOrSet passes its argument to a method
        // here, but on a field it needs one value to set, and GetOrInvoke accepts no argument for
        // a field; hence the two range exceptions below.
        On(obj, "Pour", typeof(float)).InvokeOrSet(3f);
        Assert.Equal(5, gauge.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => On(obj, "level").InvokeOrSet());
        Assert.Throws<ArgumentOutOfRangeException>(() => On(obj, "level").GetOrInvoke(1));
        var bad = Assert.Throws<MemberReflectionException>(() => On(obj, "Pour", typeof(string)).Invoke("x"));
        Assert.Equal("No matching method found: 'Gauge.Pour (String)'", bad.Message);
    }

    [Fact]
    public void A_settings_object_is_its_own_target()
    {
        var settings = new Settings();
        // The component name is empty because the member sits on the settings object itself; no
        // scene or host is needed.
        var speed = new ReflectedMember(new ObjectReference(settings), "", "speed");
        speed.Set(2.5f);
        Assert.Equal(2.5f, settings.speed);
    }

    [Fact]
    public void A_path_target_resolves_against_the_root_and_a_clone_resolves_against_its_own()
    {
        using var host = TestHost.Start();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var gaugeA = new SceneObject("Gauge", a.Transform).AddComponent<Gauge>();
        var gaugeB = new SceneObject("Gauge", b.Transform).AddComponent<Gauge>();
        var member = new ReflectedMember(new ObjectReference("[Root] / Gauge"), nameof(Gauge), "level");
        // A path target needs a root before use: the last assert shows that the same member
        // without SetRoot is not assigned. Clone gives the copy its own root, so writing 2 through
        // it leaves gaugeA at 1.
        member.SetRoot(a.Transform);
        member.Set(1f);
        var copy = member.Clone(b.Transform);
        copy.Set(2f);
        Assert.Equal(1f, gaugeA.level);
        Assert.Equal(2f, gaugeB.level);
        Assert.False(new ReflectedMember(new ObjectReference("[Root] / Gauge"), nameof(Gauge), "level").isAssigned);
    }

    [Fact]
    public void Parameter_types_read_back_from_their_names()
    {
        var member = new ReflectedMember { ParameterTypes = new[] { typeof(int), typeof(Vector3) } };
        // Only the type names are handed over, so the copy has to rebuild the types from text. A
        // name that matches no type throws when ParameterTypes is read.
        var copy = new ReflectedMember { _parameterTypes = member._parameterTypes };
        Assert.Equal(new[] { typeof(int), typeof(Vector3) }, copy.ParameterTypes);
        var broken = new ReflectedMember { _parameterTypes = new[] { "No.Such.Type" } };
        var e = Assert.Throws<MemberReflectionException>(() => broken.ParameterTypes);
        Assert.Equal("Failed to deserialize type: No.Such.Type", e.Message);
    }

    [Fact]
    public void Typed_reads_and_writes_allocate_nothing_once_reflected()
    {
        using var host = TestHost.Start();
        var (obj, _) = Build();
        var level = On(obj, "level");
        var offset = On(obj, "Offset");
        // The first calls do the reflection and may allocate, so they run before the counter is
        // read. Both member kinds and both directions are warmed up, since the loop uses them all.
        level.Set(1f);
        level.Get<float>();
        offset.Set(Vector3.One);
        offset.Get<Vector3>();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Any boxing of the float or the Vector3 would add bytes in each of the 100 rounds and
        // make the difference nonzero.
        for (int i = 0; i < 100; i++)
        {
            level.Set(level.Get<float>() + 1f);
            offset.Set(offset.Get<Vector3>() + Vector3.One);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
