namespace IKinet.Runtime;

/// <summary>When a player starts by itself.</summary>
public enum TriggerType
{
    None = 0,

    /// <summary>Play when the component starts.</summary>
    OnStart = 1,

    /// <summary>Play each time the component is enabled.</summary>
    OnEnable = 2,
}
