/*
 * Checks how InterfaceInheritorFinder lists the concrete types behind an interface and builds
 * instances of them. The small probe types at the top are the search data: each stands for one
 * case, such as an abstract base, a constructor with an argument or a constructor that throws. The
 * finder scans loaded modules, so adding another implementation of a probe interface here changes
 * the expected lists. TestHost captures the warnings for types that could not be built.
 */
using System;
using Engine.Logging;

namespace Orvex.Core.Tests;

public interface IFinderProbe
{
}

/// <summary>
/// Declared ahead of AlphaFinderProbe, so a result in declaration order would fail the order
/// checks.
/// </summary>
public sealed class ZuluFinderProbe : IFinderProbe
{
}

public sealed class AlphaFinderProbe : IFinderProbe
{
}

/// <summary>
/// Left out of the results because it is abstract, yet DerivedFinderProbe still counts although it
/// reaches the interface only through this base.
/// </summary>
public abstract class AbstractFinderProbe : IFinderProbe
{
}

public sealed class DerivedFinderProbe : AbstractFinderProbe
{
}

/// <summary>
/// Listed as an implementation but skipped when instances are built, since its one constructor
/// needs an argument.
/// </summary>
public sealed class ArgumentFinderProbe : IFinderProbe
{
    public ArgumentFinderProbe(int value) => _ = value;
}

public interface IThrowingFinderProbe
{
}

public sealed class ThrowingFinderProbe : IThrowingFinderProbe
{
    public ThrowingFinderProbe() => throw new InvalidOperationException("cannot build");
}

public sealed class BuildableFinderProbe : IThrowingFinderProbe
{
}

/// <summary>
/// Adds a validator from the test module to those of the core; as results are sorted by module
/// first, it comes last in the console test.
/// </summary>
public sealed class TestValidator : IValidator
{
    public EValidatorLevel Level => EValidatorLevel.Warning;

    public string Name => "test";

    public bool IsValid => true;
}

public sealed class InterfaceInheritorFinderTests : IDisposable
{
    private readonly TestHost _host;

    public InterfaceInheritorFinderTests() => _host = TestHost.Start();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Concrete_implementations_come_by_module_then_full_name_and_each_call_gets_its_own_copy()
    {
        var first = InterfaceInheritorFinder.FindAllInheritorsOf<IFinderProbe>();

        Assert.Equal(new[] { typeof(AlphaFinderProbe), typeof(ArgumentFinderProbe), typeof(DerivedFinderProbe), typeof(ZuluFinderProbe) }, first);
        // Empties the caller's list. The next call must still give four types, which fails if the
        // finder hands out its cached list itself.
        first.Clear();
        Assert.Equal(4, InterfaceInheritorFinder.FindAllInheritorsOf<IFinderProbe>().Count);
        InterfaceInheritorFinder.ClearCache();
        Assert.Equal(new[] { typeof(AlphaFinderProbe), typeof(ArgumentFinderProbe), typeof(DerivedFinderProbe), typeof(ZuluFinderProbe) },
            InterfaceInheritorFinder.FindAllInheritorsOf<IFinderProbe>());
    }

    [Fact]
    public void Instances_leave_out_types_without_a_public_parameterless_constructor_silently()
    {
        var probes = InterfaceInheritorFinder.CreateInstancesOfAllInheritors<IFinderProbe>();

        Assert.Collection(probes,
            p => Assert.IsType<AlphaFinderProbe>(p),
            p => Assert.IsType<DerivedFinderProbe>(p),
            p => Assert.IsType<ZuluFinderProbe>(p));
        Assert.Empty(_host.Log.Entries);
    }

    [Fact]
    public void A_constructor_that_fails_is_skipped_with_a_warning()
    {
        var built = InterfaceInheritorFinder.CreateInstancesOfAllInheritors<IThrowingFinderProbe>();

        Assert.IsType<BuildableFinderProbe>(Assert.Single(built));
        Assert.Equal(new[] { "Could not create instance of ThrowingFinderProbe: cannot build" }, _host.Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_type_that_is_not_the_interface_is_refused_with_a_warning()
    {
        Assert.Null(InterfaceInheritorFinder.CreateInstance<IFinderProbe>(typeof(object)));
        // Compares the start only, which leaves the wording of the reason after the colon open.
        Assert.StartsWith("Could not create instance of Object: ", Assert.Single(_host.Lines(LogLevel.Warning)));
    }

    [Fact]
    public void The_console_finds_every_validator_of_the_core_and_of_other_modules()
    {
        var validators = InterfaceInheritorFinder.CreateInstancesOfAllInheritors<IValidator>();

        Assert.Collection(validators,
            v => Assert.IsType<FirebaseTrackingValidator>(v),
            v => Assert.IsType<OrvexSettingValidator>(v),
            v => Assert.IsType<RemoteConfigValidator>(v),
            v => Assert.IsType<TestValidator>(v));
    }
}
