namespace SimmerLine;

/// <summary>Kind of a food: ordinary, the bomb (food id 1001) or the special food (food id -1).</summary>
public enum TypeFood
{
    None = 0,
    Bomb = 1,
    Special = 2,
}
