namespace SimmerLine;

/// <summary>The editor overview's timed entry of one line: where it goes (share of the line) and its seconds; 0
/// seconds puts none.</summary>
public class ElementTNT
{
    public float progress;
    public int time;
}
