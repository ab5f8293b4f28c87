/// <summary>One row of the level sheet the level tools read and write. During play only
/// <see cref="maxCapacity"/> is read: it is the belt's capacity.</summary>
public class LevelSheet
{
    public int levelToEdit;
    public int Curve;
    public int sliceTime;
    public float slicePercent;
    public int requireQuantity;
    public int maxCapacity;
    public int requireHolder;
    public int countLine;
    public int Time;
    public string idColor = "";

    /// <summary>"normal", "hard" or "super hard".</summary>
    public string tagLevel = "";

    public string curveLevel = "";
    public string curveLine = "";
    public int indexBackGround;
    public string Mechanic = "";
    public string DetailMechanic = "";
    public int AdsRewardMax;
    public int OCD;
    public int TT;
}
