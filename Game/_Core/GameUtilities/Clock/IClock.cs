using System;

namespace GameUtilities;

/// <summary>A calendar clock: local and UTC date and time.</summary>
public interface IClock
{
    DateTime Now();

    DateTime UtcNow();
}
