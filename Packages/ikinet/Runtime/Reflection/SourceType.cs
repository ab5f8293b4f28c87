namespace IKinet.Reflection;

/// <summary>What kind of member a <see cref="ReflectedMember"/> resolved to.</summary>
public enum SourceType
{
    Unknown = 0,
    Field = 1,
    Property = 2,
    Method = 3,
}
