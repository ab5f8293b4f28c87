using System;
using IKinet.Reflection;
using IKinet.Runtime;

namespace IKinet.Actions;

/// <summary>Reads and writes a data-named member for a reflection action. The first failure ends the action with
/// a warning, and the member is left alone from then on so the warning is not repeated every frame.</summary>
internal struct ReflectedAccess
{
    private bool _failed;

    /// <summary>The member's value, or <paramref name="fallback"/> when it is unassigned or has failed.</summary>
    public T Get<T>(KinetBaseAction owner, ReflectedMember? member, T fallback)
    {
        if (_failed || member is not { isAssigned: true }) return fallback;
        try { return member.Get<T>(); }
        catch (Exception e) { Fail(owner, member, e); return fallback; }
    }

    /// <summary>Writes the member; does nothing when it is unassigned or has failed.</summary>
    public void Set<T>(KinetBaseAction owner, ReflectedMember? member, T value)
    {
        if (_failed || member is not { isAssigned: true }) return;
        try { member.Set(value); }
        catch (Exception e) { Fail(owner, member, e); }
    }

    private void Fail(KinetBaseAction owner, ReflectedMember member, Exception e)
    {
        _failed = true;
        owner.EndWithWarning("The member '" + member + "' cannot be used: " + e.Message + " The action ends; the cycle goes on.");
    }
}
