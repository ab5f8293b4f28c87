using System;

namespace IKinet.Reflection;

/// <summary>A named member could not be found, targeted or used.</summary>
public sealed class MemberReflectionException : Exception
{
    public MemberReflectionException() { }

    public MemberReflectionException(string message) : base(message) { }

    public MemberReflectionException(string message, Exception inner) : base(message, inner) { }
}
