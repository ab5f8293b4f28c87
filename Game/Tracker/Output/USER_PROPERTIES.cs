namespace Analytics;

/// <summary>One analytics user property: which one (its member name is the property's name) and its text.</summary>
public struct USER_PROPERTIES
{
    public USER_PROPERTIES_TYPE user_properties { get; set; }
    public string? value { get; set; }
}
