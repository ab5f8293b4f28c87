using System.Collections.Generic;

/// <summary>The catalogue's colour groups (editor-time JSON): the food ids of each colour.</summary>
public class ColorList
{
    public List<int> Brown { get; set; } = new();
    public List<int> Green { get; set; } = new();
    public List<int> Pink { get; set; } = new();
    public List<int> Red { get; set; } = new();
    public List<int> White { get; set; } = new();
    public List<int> Yellow { get; set; } = new();
}
