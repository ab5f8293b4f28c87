/// <summary>One entry of the catalogue's rotation list (editor-time JSON): the belt rotation of a food.</summary>
public class RotateString
{
    public int ID;
    public int x;
    public int y;
    public int z;
}
